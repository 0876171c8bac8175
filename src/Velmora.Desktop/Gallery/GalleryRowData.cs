namespace Velmora;

/// <summary>One entry of the gallery's long list.</summary>
/// <param name="Number">The entry's number, from 1.</param>
/// <param name="Title">What its row says; made once, so scrolling formats nothing.</param>
public sealed record GalleryRowData(int Number, string Title);
