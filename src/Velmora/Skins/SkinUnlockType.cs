using System.Text.Json.Serialization;

namespace Velmora;

/// <summary>The rule that unlocks a skin that starts locked.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<SkinUnlockType>))]
public enum SkinUnlockType
{
    /// <summary>One watched rewarded video.</summary>
    Ad = 0,

    /// <summary>The current level number reaches the unlock value.</summary>
    Level = 1,

    /// <summary>The finished attempts reach the unlock value.</summary>
    Attempts = 2,

    /// <summary>The best score reaches the unlock value.</summary>
    Score = 3,
}
