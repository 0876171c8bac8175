/*
 * Turns lifecycle hooks and routine steps into text lines, so that tests can compare call order as
 * a list. Several recorders given the same Journal interleave their lines in call order, and Label
 * tells them apart.
 */
using System.Collections;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a private list; a test replaces it to share one. Hooks that ran before the
    /// replacement stay in the old list.
    /// </summary>
    public List<string> Journal = [];
    public string Label = "";
    /// <summary>
    /// Silences the Update, LateUpdate and FixedUpdate lines; the other hooks are recorded
    /// regardless.
    /// </summary>
    public bool RecordFrames = true;

    protected override void Awake() => Journal.Add(Label + ".Awake");

    protected override void OnEnable() => Journal.Add(Label + ".OnEnable");

    protected override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected override void Start() => Journal.Add(Label + ".Start");

    protected override void Update()
    {
        if (RecordFrames)
        {
            Journal.Add(Label + ".Update");
        }
    }


    protected override void LateUpdate()
    {
        if (RecordFrames)
        {
            Journal.Add(Label + ".LateUpdate");
        }
    }


    protected override void FixedUpdate()
    {
        if (RecordFrames)
        {
            Journal.Add(Label + ".FixedUpdate");
        }
    }


    protected override void OnApplicationPause(bool paused) => Journal.Add(Label + ".Pause(" + paused + ")");

    protected override void OnApplicationQuit() => Journal.Add(Label + ".Quit");

    protected override void OnDestroy() => Journal.Add(Label + ".OnDestroy");

    /// <summary>
    /// Writes its line before yielding each wait, so the frame number shows when the routine
    /// reached that wait, not when it resumed. As an iterator it runs nothing until it is stepped.
    /// </summary>
    public IEnumerator Script(params object?[] waits)
    {
        foreach (var wait in waits)
        {
            Journal.Add(Label + ".yield " + (wait is IEnumerator ? "IEnumerator" : wait?.GetType().Name ?? "null") + " @" + Time.FrameCount);
            yield return wait;
        }

        Journal.Add(Label + ".end @" + Time.FrameCount);
    }
}
