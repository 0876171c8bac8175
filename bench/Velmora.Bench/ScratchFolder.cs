namespace Velmora.Bench;

/// <summary>A fresh folder under the temporary directory for one measurement's data, deleted with all in it.</summary>
internal sealed class ScratchFolder(string prefix) : IDisposable
{
    /// <summary>The folder's full path.</summary>
    public string FullName { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    /// <inheritdoc />
    public void Dispose() => Directory.Delete(FullName, recursive: true);
}
