namespace Recoil.Platform.Core;

/// <summary>
/// Where a world is in its frame (see <see cref="World.Step"/>). Between frames it is
/// <see cref="Between"/>; the numbers are the steps of the frame order.
/// </summary>
public enum FrameStep : byte
{
    Between = 0,
    Input = 1,
    Clocks = 2,
    SceneLoad = 3,
    Starts = 4,
    Physics = 5,
    Pointer = 6,
    Update = 7,
    ScheduledCalls = 8,
    Routines = 9,
    Animation = 10,
    LateUpdate = 11,
    Render = 12,
    EndOfFrame = 13,
}
