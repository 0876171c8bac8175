using Velmora.Engine;

namespace Velmora;

/// <summary>Sets the gallery's long list up on the first frame, once the scene is open and its layouts can run.</summary>
public sealed class UIGalleryController : Behaviour
{
    /// <summary>The gallery's parts.</summary>
    public UIGalleryParts? Parts { get; set; }

    /// <inheritdoc />
    protected override void Start() => Parts?.ListSetup();
}
