/*
 * Checks that ClipPicker does not give the same one of two clips twice running, repeats a lone
 * clip, and refuses an empty list.
 */
using Recoil.Game.Content;
using Recoil.Platform.Audio;
using Recoil.Platform.Services;

namespace Recoil.Game.Tests.Content;

public class ClipPickerTests
{
    static AudioClip Clip(string name) => new(name, new float[] { 0.1f });

    [Fact]
    public void Two_clips_alternate()
    {
        var picker = new ClipPicker(new[] { Clip("a"), Clip("b") }, new RandomSource(3));
        var first = picker.Next();
        // Compares each pick with the one before. Independent random picks would pass all twenty
        // rounds only about once in a million runs.
        for (int i = 0; i < 20; i++)
        {
            var next = picker.Next();
            Assert.NotSame(first, next);
            first = next;
        }
    }

    [Fact]
    public void One_clip_is_given_every_time_and_none_is_refused()
    {
        var only = Clip("only");
        var picker = new ClipPicker(new[] { only }, new RandomSource(3));
        Assert.Same(only, picker.Next());
        Assert.Same(only, picker.Next());
        Assert.Throws<ArgumentException>(() => new ClipPicker(Array.Empty<AudioClip>(), new RandomSource(3)));
    }
}
