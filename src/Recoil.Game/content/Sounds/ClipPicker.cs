using Recoil.Platform.Audio;
using Recoil.Platform.Services;

namespace Recoil.Game.Content;

/// <summary>
/// Picks the next of a set of clips at random, never the one it gave last, so two successive
/// shots of a weapon never sound alike. One picker a weapon; it keeps only the last index.
/// </summary>
public sealed class ClipPicker
{
    readonly IReadOnlyList<AudioClip> _clips;
    readonly RandomSource _random;
    int _last = -1;

    public ClipPicker(IReadOnlyList<AudioClip> clips, RandomSource random)
    {
        if (clips.Count == 0) throw new ArgumentException("a picker needs at least one clip", nameof(clips));
        _clips = clips;
        _random = random;
    }

    public IReadOnlyList<AudioClip> Clips => _clips;

    public AudioClip Next()
    {
        if (_clips.Count == 1) return _clips[0];
        // Draw from the others: shift past the last one so every other clip is equally likely.
        int pick = _random.Range(0, _last < 0 ? _clips.Count : _clips.Count - 1);
        if (_last >= 0 && pick >= _last) pick++;
        _last = pick;
        return _clips[pick];
    }
}
