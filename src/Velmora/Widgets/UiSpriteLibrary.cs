using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// Loads the screens' sprites and the skins' icons once each. A picture that is missing or unreadable is logged once
/// and drawn as a neutral placeholder, so a lost icon never stops the game.
/// </summary>
public sealed class UiSpriteLibrary
{
    private readonly string _contentRoot;
    private readonly TextureCache? _sharedTextures;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private Sprite? _placeholder;

    /// <summary>A library reading files under <paramref name="contentRoot"/>, through <paramref name="sharedTextures"/> when given.</summary>
    public UiSpriteLibrary(string contentRoot, TextureCache? sharedTextures = null)
    {
        _contentRoot = contentRoot;
        _sharedTextures = sharedTextures;
    }

    /// <summary>The interface sprite <paramref name="name"/> from Assets/UI.</summary>
    public Sprite Get(string name) => Load(Path.Combine(UiIcons.Folder, name + ".png"), BorderOf(name));

    /// <summary>The picture at <paramref name="relativePath"/> (a skin's icon), or the placeholder.</summary>
    public Sprite Load(string relativePath, Vector4 border = default)
    {
        if (_sprites.TryGetValue(relativePath, out var sprite))
        {
            return sprite;
        }

        var path = Path.Combine(_contentRoot, relativePath);
        var texture = string.IsNullOrEmpty(relativePath) ? null
            : _sharedTextures != null ? _sharedTextures.GetOrLoad(path, TextureUtils.LoadTextureFromFile)
            : TextureUtils.LoadTextureFromFile(path);
        if (texture == null || texture.Width <= 2)
        {
            CommonLogger.LogWarn(string.Format(System.Globalization.CultureInfo.InvariantCulture, "The picture \"{0}\" is missing or unreadable; a placeholder is shown instead.", relativePath));
            sprite = Placeholder();
        }
        else
        {
            sprite = Sprite.Create(texture, border);
        }

        _sprites[relativePath] = sprite;
        return sprite;
    }

    private static Vector4 BorderOf(string name) => name switch
    {
        UiIcons.Panel => new Vector4(UiIcons.PanelBorder),
        UiIcons.Pill or UiIcons.PillOutline => new Vector4(UiIcons.PillBorder),
        UiIcons.Shadow => new Vector4(UiIcons.ShadowBorder),
        _ => Vector4.Zero,
    };

    // A soft grey rounded square: reads as "no picture here" on every background.
    private Sprite Placeholder()
    {
        if (_placeholder != null)
        {
            return _placeholder;
        }

        const int size = 64;
        var texture = new Texture2D(size, size);
        var pixels = texture.Pixels;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var q = Vector2.Max(Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size / 2f)) - new Vector2((size / 2f) - 14), Vector2.Zero);
                var coverage = Math.Clamp(14.5f - q.Length(), 0, 1);
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 170;
                pixels[i + 3] = (byte)(coverage * 200);
            }
        }

        texture.Apply();
        _placeholder = Sprite.Create(texture);
        return _placeholder;
    }
}
