/*
 * Every overridden callback appends one string through the same formatter, so list order is call
 * order.
 */
using Recoil.Platform.Core;

namespace Recoil.Testing;

/// <summary>A behaviour that records its lifecycle calls into a shared list, for order tests.</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Starts as the probe's own list; give several probes one list to interleave their calls.
    /// Entries noted before the swap stay in the old list.
    /// </summary>
    public List<string> Events { get; set; } = new();
    public string Label { get; set; } = "probe";

    /// <summary>
    /// With the default label, an Update in frame 3 adds "probe.Update@3".
    /// </summary>
    void Note(string what) => Events.Add($"{Label}.{what}@{World.Time.FrameCount}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
    protected override void OnApplicationQuit() => Note("Quit");
}
