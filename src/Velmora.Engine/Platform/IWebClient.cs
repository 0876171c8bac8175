namespace Velmora.Engine;

/// <summary>Fetches a small document over the network: the one place the game reaches outside the machine.</summary>
public interface IWebClient
{
    /// <summary>
    /// GETs <paramref name="url"/> asking for <paramref name="accept"/>; a reply over <paramref name="maxBytes"/> bytes or
    /// later than <paramref name="timeout"/> is a failure. Never throws: every failure ends as a reply with an error.
    /// </summary>
    Task<WebReply> GetAsync(Uri url, string accept, int maxBytes, TimeSpan timeout);
}
