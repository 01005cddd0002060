using System.Numerics;
using Recoil.Desktop.Input;

namespace Recoil.Desktop.Tests.Input;

public class MouseShakeTests
{
    const float Frame = 1f / 64;
    const float Height = 720f;

    /// <summary>Moves the mouse by <paramref name="step"/> pixels a frame, turning round every <paramref name="framesPerStroke"/> frames; returns the strongest shake.</summary>
    static float Strongest(float step, int framesPerStroke, int strokes, bool rightHeld = true)
    {
        var shake = new MouseShake();
        var at = new Vector2(640, 360);
        float strongest = 0f;
        float direction = 1f;
        for (int s = 0; s < strokes; s++, direction = -direction)
            for (int f = 0; f < framesPerStroke; f++)
            {
                at.X += step * direction;
                strongest = MathF.Max(strongest, shake.Update(at, rightHeld, Height, Frame));
            }
        return strongest;
    }

    [Fact]
    public void A_fast_back_and_forth_with_the_right_button_shakes_in_proportion()
    {
        // 8 frames of 60 px: 480 px in 1/8 s is 3840 px/s, 5.33 window heights a second.
        Assert.Equal(5.33f, Strongest(60f, 8, 4), 0.05f);
        // Half as fast, half as strong.
        Assert.Equal(2.67f, Strongest(30f, 8, 4), 0.05f);
    }

    [Fact]
    public void Slow_drags_one_way_and_the_button_up_do_not_shake()
    {
        Assert.Equal(0f, Strongest(5f, 8, 6));
        Assert.Equal(0f, Strongest(60f, 40, 1));
        Assert.Equal(0f, Strongest(60f, 8, 4, rightHeld: false));
    }

    [Fact]
    public void The_strongest_shake_is_capped()
    {
        Assert.Equal(MouseShake.MaximumG, Strongest(400f, 8, 4));
    }
}
