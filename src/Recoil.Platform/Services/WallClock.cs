namespace Recoil.Platform.Services;

/// <summary>The calendar clock: local and UTC date and time. Tests set it; the game never reads DateTime.Now itself.</summary>
public class WallClock
{
    public virtual DateTime LocalNow => DateTime.Now;
    public virtual DateTime UtcNow => DateTime.UtcNow;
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
