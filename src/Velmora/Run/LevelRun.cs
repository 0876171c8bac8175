namespace Velmora;

/// <summary>How one headless run of a level ended.</summary>
/// <param name="LevelNumber">The level's number (index + 1).</param>
/// <param name="Completed">True when the lift reached the finish.</param>
/// <param name="Score">The run's score: obstacles passed, plus one for a completion.</param>
/// <param name="Seconds">Game seconds from the start of the fall to its end.</param>
public readonly record struct LevelRun(int LevelNumber, bool Completed, int Score, double Seconds);
