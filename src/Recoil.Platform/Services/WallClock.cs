using Recoil.Platform.Time;

namespace Recoil.Platform.Services;

/// <summary>The calendar clock: local and UTC date and time. Tests set it; the game never reads DateTime.Now itself.</summary>
public class WallClock
{
    public virtual DateTime LocalNow => DateTime.Now;
    public virtual DateTime UtcNow => DateTime.UtcNow;

    /// <summary>The world this calendar serves has made its frame clocks.</summary>
    internal virtual void Follow(GameTime time) { }
}

/// <summary>
/// A calendar that starts at a given instant and moves only with the world's real clock, so
/// a run on a fixed step reads the same dates and times in every run, headless or in a window.
/// </summary>
public sealed class SteppedCalendar : WallClock
{
    readonly DateTime _startUtc;
    readonly TimeSpan _localOffset;
    GameTime? _time;

    public SteppedCalendar(DateTime startUtc, TimeSpan? localOffset = null)
    {
        _startUtc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
        _localOffset = localOffset ?? TimeZoneInfo.Local.GetUtcOffset(_startUtc);
    }

    public override DateTime UtcNow => _startUtc + TimeSpan.FromSeconds(_time?.RealSeconds ?? 0);
    public override DateTime LocalNow => DateTime.SpecifyKind(UtcNow + _localOffset, DateTimeKind.Local);

    internal override void Follow(GameTime time) => _time = time;
}

/// <summary>A calendar clock that stands still until a test moves it.</summary>
public sealed class ManualWallClock : WallClock
{
    public ManualWallClock(DateTime utcNow, TimeSpan? localOffset = null)
    {
        Utc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public DateTime Utc { get; set; }
    public TimeSpan LocalOffset { get; set; }

    public override DateTime UtcNow => Utc;
    public override DateTime LocalNow => DateTime.SpecifyKind(Utc + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => Utc += by;
}
