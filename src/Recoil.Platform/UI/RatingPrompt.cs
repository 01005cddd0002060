namespace Recoil.Platform;

public sealed class RatingPrompt
{
    readonly World _world;
    internal RatingPrompt(World world) => _world = world;
}
