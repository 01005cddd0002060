namespace Recoil.Platform.Tweening;

/// <summary>What a tween changes. Moves in world space leave the other axes free for other motion.</summary>
public enum TweenKind : byte
{
    MoveWorld,
    MoveWorldY,
    MoveWorldZ,
    MoveLocal,
    Scale,
    LocalEulerAngles,
    ShakePosition,
    ShakeRotation,
    PunchScale,
    Value,
}

/// <summary>How a looping tween starts its next round: from the start again, or back the way it came.</summary>
public enum LoopType : byte
{
    Restart,
    Yoyo,
}
