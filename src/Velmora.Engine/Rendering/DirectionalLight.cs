namespace Velmora.Engine.Rendering;

/// <summary>Light from far away (the sun) shining along its object's forward axis, plus the ambient light of the scene.</summary>
public sealed class DirectionalLight : Behaviour
{
    /// <summary>The light's colour.</summary>
    public Color4 Color = Color4.White;

    /// <summary>A multiplier on <see cref="Color"/>.</summary>
    public float Intensity = 1f;

    /// <summary>Light that reaches every surface, lit or not.</summary>
    public Color4 AmbientColor = new(0.35f, 0.37f, 0.42f);

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Rendering.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Rendering.Remove(this);
}
