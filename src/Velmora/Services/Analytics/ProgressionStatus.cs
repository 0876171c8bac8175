namespace Velmora;

/// <summary>The stage of a level a progression event reports.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
