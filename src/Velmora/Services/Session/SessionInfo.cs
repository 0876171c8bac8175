namespace Velmora;

/// <summary>The current session's number and its foreground time in whole seconds.</summary>
public readonly record struct SessionInfo(int SessionNumber, int DurationSeconds);
