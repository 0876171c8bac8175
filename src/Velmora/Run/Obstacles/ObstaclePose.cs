namespace Velmora;

/// <summary>Where one obstacle piece is at a moment: its centre, its turn and whether it is in the shaft at all.</summary>
/// <param name="X">Centre along x, local to the obstacle.</param>
/// <param name="Y">Centre along y (along z for pieces that turn flat).</param>
/// <param name="Angle">Turn in radians: about z, or about y for flat pieces, from the piece lying along +x.</param>
/// <param name="Present">False while the piece is withdrawn from the shaft.</param>
public readonly record struct ObstaclePose(float X, float Y, float Angle, bool Present = true);
