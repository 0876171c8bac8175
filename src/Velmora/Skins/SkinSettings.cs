namespace Velmora;

/// <summary>The authored skin catalogue; the first skin is the default and the fallback.</summary>
public sealed class SkinSettings
{
    /// <summary>Where the catalogue file lives, under the game's folder.</summary>
    public const string SettingsFilePath = "Assets/Settings/SkinSettings.json";

    /// <summary>The skins in display order.</summary>
    public List<Skin> Skins { get; set; } = [];

    /// <summary>
    /// The same catalogue with each skin's selection and progress its own, for one scene: the content is shared by
    /// every engine of the process (the level checks play several at once).
    /// </summary>
    public SkinSettings ForScene() => new()
    {
        Skins = Skins.ConvertAll(s => new Skin { Id = s.Id, Icon = s.Icon, UnlockType = s.UnlockType, UnlockValue = s.UnlockValue, LockedByDefault = s.LockedByDefault }),
    };

    /// <summary>
    /// Reads and checks the catalogue under <paramref name="contentRoot"/>; throws <see cref="ContentException"/>.
    /// Faults the game can go on with are fixed and described in <paramref name="warnings"/>.
    /// </summary>
    public static SkinSettings Load(string contentRoot, ICollection<string>? warnings = null)
    {
        var settings = ContentReader.Read(contentRoot, SettingsFilePath, ContentJsonContext.Default.SkinSettings);
        settings.Validate();
        settings.CheckRules(contentRoot, warnings ?? []);
        return settings;
    }

    /// <summary>Throws <see cref="ContentException"/> when the catalogue cannot be played with.</summary>
    public void Validate()
    {
        // "Skins": null reads as a null list despite the initialiser.
        if (Skins == null || Skins.Count == 0)
        {
            throw new ContentException(SettingsFilePath, "$.Skins", "the skin list is empty; the game needs at least one skin");
        }

        for (var i = 0; i < Skins.Count; i++)
        {
            var skin = Skins[i];
            if (skin == null)
            {
                throw new ContentException(SettingsFilePath, $"$.Skins[{i}]", "holds null instead of a skin");
            }

            if (string.IsNullOrEmpty(skin.Id))
            {
                throw new ContentException(SettingsFilePath, $"$.Skins[{i}].Id", "the skin has no id");
            }

            for (var j = 0; j < i; j++)
            {
                if (string.Equals(Skins[j].Id, skin.Id, StringComparison.OrdinalIgnoreCase))
                {
                    throw new ContentException(SettingsFilePath, $"$.Skins[{i}].Id", $"the id \"{skin.Id}\" is already used by skin {j}");
                }
            }
        }
    }

    // The unlock rules and icons: a rule that cannot be met is refused, a threshold below zero reads as zero.
    private void CheckRules(string contentRoot, ICollection<string> warnings)
    {
        var root = Path.GetFullPath(contentRoot);
        for (var i = 0; i < Skins.Count; i++)
        {
            var skin = Skins[i];
            var place = $"$.Skins[{i}] ({skin.Id})";
            if (!Enum.IsDefined(skin.UnlockType))
            {
                throw new ContentException(SettingsFilePath, place + ".UnlockType", $"{(int)skin.UnlockType} is not one of {string.Join(", ", Enum.GetNames<SkinUnlockType>())}");
            }

            if (skin.UnlockValue < 0)
            {
                warnings.Add($"{SettingsFilePath}: {place}.UnlockValue: {skin.UnlockValue} is below 0 and is read as 0.");
                skin.UnlockValue = 0;
            }

            CheckIcon(root, place, skin, warnings);
        }
    }

    /// <summary>The largest width or height of a skin's icon, in pixels: more than any screen shows it at.</summary>
    public const int MaxIconSide = 2048;

    // An icon is a file of the game's own folder: a path that leaves it is refused, a missing picture only warned about.
    private static void CheckIcon(string root, string place, Skin skin, ICollection<string> warnings)
    {
        if (skin.Icon.Length == 0)
        {
            warnings.Add($"{SettingsFilePath}: {place}.Icon: the skin has no icon; the skins list shows it without a picture.");
            return;
        }

        var full = Path.GetFullPath(Path.Combine(root, skin.Icon));
        if (Path.IsPathRooted(skin.Icon) || !full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ContentException(SettingsFilePath, place + ".Icon", $"\"{skin.Icon}\" is not a path inside the game's folder");
        }

        if (!File.Exists(full))
        {
            warnings.Add($"{SettingsFilePath}: {place}.Icon: \"{skin.Icon}\" does not exist; the skins list shows the skin without a picture.");
            skin.Icon = "";
            return;
        }

        // A picture far larger than any screen would take a gigabyte once decoded: its header says so before that.
        if (PngSize(full) is { } size && (size.Width > MaxIconSide || size.Height > MaxIconSide))
        {
            warnings.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{SettingsFilePath}: {place}.Icon: \"{skin.Icon}\" is {size.Width} × {size.Height} pixels, more than the {MaxIconSide} an icon may have on a side; the skins list shows the skin without a picture."));
            skin.Icon = "";
        }
    }

    // The width and height a PNG file's header gives, or null when the file does not start as a PNG.
    private static (long Width, long Height)? PngSize(string path)
    {
        Span<byte> header = stackalloc byte[24];
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature) || !header[12..16].SequenceEqual("IHDR"u8))
        {
            return null;
        }

        return (System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header[16..20]), System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header[20..24]));
    }
}
