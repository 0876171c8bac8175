using System.Numerics;
using Velmora.Engine;

namespace Velmora;

/// <summary>Breathes its object's scale gently, to draw the eye (the tutorial tip's touch picture).</summary>
public sealed class Pulse : Behaviour
{
    /// <summary>How far the scale swings either side of 1.</summary>
    public float Amount = 0.12f;

    /// <summary>Swings per second.</summary>
    public float Rate = 1.4f;

    /// <inheritdoc />
    protected override void Update()
    {
        var scale = 1 + (Amount * MathF.Sin((float)(Time.UnscaledTime * Rate * MathF.Tau)));
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
