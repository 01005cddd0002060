using Recoil.Platform.Core;
namespace Recoil.Platform.Animation;

/// <summary>Advances the live animation players at frame step 10, in the order they became live.</summary>
internal sealed class AnimationSystem : IWorldSystem
{
    readonly List<AnimationPlayer?> _players = new();
    bool _walking;
    bool _holes;

    public void Register(AnimationPlayer player) => _players.Add(player);

    public void Unregister(AnimationPlayer player)
    {
        int i = _players.IndexOf(player);
        if (i < 0) return;
        // Mid-walk a slot is emptied, not removed, so the walk sees every other player once.
        if (_walking)
        {
            _players[i] = null;
            _holes = true;
        }
        else
        {
            _players.RemoveAt(i);
        }
    }

    public void AnimationStep(float scaledSeconds)
    {
        _walking = true;
        try
        {
            // Players that became live during the walk start next frame.
            int count = _players.Count;
            for (int i = 0; i < count; i++)
                _players[i]?.Advance(scaledSeconds);
        }
        finally
        {
            _walking = false;
        }
        if (_holes)
        {
            _holes = false;
            _players.RemoveAll(static p => p is null);
        }
    }
}
