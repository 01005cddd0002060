using Recoil.Platform.Services;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// A run on a fixed step (--fixed-fps) repeats itself: the same flags and script give the same
/// run, headless or in a window. Its random numbers start from one seed unless --seed gives
/// another, and its calendar starts at one instant and moves with the frames. The ad network's
/// answers and background loads already land on frames the world's clock decides.
/// </summary>
public static class FixedRun
{
    public const int Seed = 1;

    /// <summary>Noon UTC, 1 June 2026: after every date the game compares against.</summary>
    public static readonly DateTime CalendarStartUtc = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public static int? SeedFor(int? askedSeed, int? fixedFps) => askedSeed ?? (fixedFps is null ? null : Seed);

    public static WallClock? CalendarFor(int? fixedFps) => fixedFps is null ? null : new SteppedCalendar(CalendarStartUtc);
}
