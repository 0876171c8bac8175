namespace Velmora.Engine.Rendering;

/// <summary>A named pose or motion of an animator, entered by its trigger.</summary>
public sealed class AnimatorState
{
    /// <summary>The state's name.</summary>
    public string Name = "";

    /// <summary>The trigger that enters this state from any other; the state's name when empty.</summary>
    public string Trigger = "";

    /// <summary>The moving parts; properties no track of the state names go back to rest.</summary>
    public List<AnimationTrack> Tracks = [];

    /// <summary>Seconds before the animator moves on to <see cref="Next"/>; 0 or no next: stays.</summary>
    public float Duration;

    /// <summary>The state entered when <see cref="Duration"/> has run out (a one-shot going back to idle).</summary>
    public string? Next;

    /// <summary>A state called <paramref name="name"/>, entered by the trigger of the same name.</summary>
    public static AnimatorState Of(string name, params AnimationTrack[] tracks) => new() { Name = name, Tracks = [.. tracks] };

    internal string EffectiveTrigger => string.IsNullOrEmpty(Trigger) ? Name : Trigger;
}
