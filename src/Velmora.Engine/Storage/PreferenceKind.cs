namespace Velmora.Engine;

/// <summary>The three kinds of value the preferences store holds.</summary>
public enum PreferenceKind
{
    Int,
    Float,
    String,
}
