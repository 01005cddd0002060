namespace Recoil.Platform.Core;

/// <summary>A small number per system type, so a world finds its system by index rather than by search.</summary>
static class SystemSlot
{
    static int _next;

    internal static int Next() => Interlocked.Increment(ref _next) - 1;
}

static class SystemSlot<T>
{
    internal static readonly int Index = SystemSlot.Next();
}
