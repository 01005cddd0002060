/*
 * Checks what the interface hands over for drawing: segment masks, styled text runs, and the draw
 * commands with their rectangles in pixels. Each test builds controls under the fixture's root and
 * has CollectDrawCommands fill a list that the test owns and clears between collections. Sizes are
 * given in layout units, which equal pixels in a 1920 by 1080 window and shrink to two thirds at
 * 1280 by 720.
 */
using System.Numerics;
using Recoil.Platform.UI;

namespace Recoil.Platform.Tests.UI;

public class DrawingTests
{
    [Theory]
    [InlineData("12", 2, new byte[] { 0x06, 0x5B })]
    [InlineData("-", 2, new byte[] { 0x00, 0x40 })]
    [InlineData("--", 2, new byte[] { 0x40, 0x40 })]
    [InlineData("7", 3, new byte[] { 0x00, 0x00, 0x07 })]
    [InlineData("100", 2, new byte[] { 0x06, 0x3F, 0x3F })]
    [InlineData("8 9", 1, new byte[] { 0x7F, 0x00, 0x6F })]
    public void The_segment_display_lights_each_character_right_aligned(string text, int minimum, byte[] masks)
    {
        // There is one mask per character. Text shorter than the minimum is padded on the left
        // with 0x00, so "-" at minimum 2 gives 0x00, 0x40, while longer text such as "100" at
        // minimum 2 is kept whole.
        using var ui = new UiFixture();
        var display = ui.Root.AddComponent(new SegmentDisplay { MinimumCharacters = minimum });
        display.SetText(text);

        Assert.Equal(masks, display.SegmentMasks.ToArray());
        for (int i = 0; i < masks.Length; i++) Assert.Equal(masks[i], display.GetSegmentMask(i));
        var commands = new List<UiDrawCommand>();
        ui.World.Ui.CollectDrawCommands(commands);
        var drawn = Assert.Single(commands);
        Assert.Equal(UiDrawKind.Segments, drawn.Kind);
        Assert.Equal(masks, drawn.Segments.ToArray());
        Assert.Equal(display.UnlitColour, drawn.UnlitColour);
    }

    [Fact]
    public void The_segment_display_blanks_and_logs_what_it_cannot_show_and_numbers_need_no_string()
    {
        using var ui = new UiFixture();
        var display = ui.Root.AddComponent(new SegmentDisplay());
        display.SetText("4x");
        // The character that cannot be shown keeps its place as a blank mask, so the ones beside
        // it do not shift.
        Assert.Equal(new byte[] { 0x66, 0x00 }, display.SegmentMasks.ToArray());
        Assert.True(ui.Test.Log.Contains("cannot show 'x'"));

        display.SetNumber(-5);
        Assert.Equal("-5", display.Text);
        var text = display.Text;
        display.SetNumber(-5);
        // Same compares references: setting an unchanged number must keep the existing string
        // instead of formatting a new one.
        Assert.Same(text, display.Text);
    }

    [Theory]
    [InlineData("plain", "plain", "plain|32|n|FFFFFFFF")]
    [InlineData("<b>Big</b> gun", "Big gun", "Big|32|b|FFFFFFFF; gun|32|n|FFFFFFFF")]
    [InlineData("a<color=#FF0000>r<size=20>s</size></color>", "ars", "a|32|n|FFFFFFFF;r|32|n|FF0000FF;s|20|n|FF0000FF")]
    [InlineData("<color=lime><b>ok</b></color>", "ok", "ok|32|b|00FF00FF")]
    [InlineData("x</b>y<q>", "x</b>y<q>", "x</b>y<q>|32|n|FFFFFFFF")]
    public void Rich_text_splits_into_styled_runs(string text, string plain, string runs)
    {
        // Runs are written as text|size|b or n|RRGGBBAA and joined with ";". The space in "; gun"
        // therefore belongs to the second run's text. A tag that is unknown or closes nothing
        // stays in the text as typed.
        using var ui = new UiFixture();
        var label = ui.Root.AddComponent(new RichLabel { Text = text, FontSize = 32f });

        Assert.Equal(plain, label.PlainText);
        Assert.Equal(runs, string.Join(";", label.Runs.Select(r =>
            $"{r.Text}|{r.FontSize}|{(r.Bold ? "b" : "n")}|{Hex(r.Colour)}")));
        // The case containing <q> is the one that must log, so the expected string doubles as the
        // flag for it.
        Assert.Equal(runs.Contains("<q>"), ui.Test.Log.Contains("is not understood"));

        static string Hex(Vector4 c) => $"{(int)(c.X * 255):X2}{(int)(c.Y * 255):X2}{(int)(c.Z * 255):X2}{(int)(c.W * 255):X2}";
    }

    [Fact]
    public void Commands_come_back_to_front_in_pixels_and_cost_nothing_once_made()
    {
        using var ui = new UiFixture(1280, 720);
        var panel = UiBuild.CreateRect(ui.Root, "Panel", Vector2.Zero, new Vector2(600f, 300f));
        UiBuild.AddImage(panel.GameObject, new Vector4(0.1f, 0.1f, 0.1f, 1f));
        var label = UiBuild.AddLabel(UiBuild.CreateStretched(panel.GameObject, "Title").GameObject, "Pistols", 48f);
        label.Bold = true;
        var rich = UiBuild.CreateRect(ui.Root, "Rich", new Vector2(0f, -300f), new Vector2(600f, 60f)).GameObject
            .AddComponent(new RichLabel { Text = "<b>9MM</b> ready", FontSize = 30f });
        var overlay = UiBuild.CreateCanvas(ui.World, "Overlay", sortOrder: 10);
        UiBuild.AddImage(overlay.GameObject, new Vector4(1f, 0f, 0f, 0.2f));

        var commands = new List<UiDrawCommand>();
        ui.World.Ui.CollectDrawCommands(commands);

        Assert.Equal(new[] { UiDrawKind.Rectangle, UiDrawKind.Text, UiDrawKind.Text, UiDrawKind.Rectangle }, commands.Select(c => c.Kind));
        // The panel of 600 by 300 units becomes 400 by 200 pixels, centred at ((1280 - 400) / 2,
        // (720 - 200) / 2) = (440, 260). Font sizes shrink alike, 48 to 32 and 30 to 20.
        Assert.Equal(new UiRect(440f, 260f, 400f, 200f), commands[0].Rect);
        Assert.Equal("Pistols", commands[1].Text);
        Assert.Equal(32f, commands[1].FontSize, 3);
        Assert.True(commands[1].Bold);
        Assert.Equal(new[] { "9MM", " ready" }, commands[2].Runs.ToArray().Select(r => r.Text));
        Assert.Equal(20f, commands[2].Runs.Span[0].FontSize, 3);
        Assert.Equal(new UiRect(0f, 0f, 1280f, 720f), commands[3].Rect);

        // Steady frames: the same commands, made from the same strings, with nothing allocated.
        ui.World.Ui.CollectDrawCommands(commands);
        // The collections above have already run once, so one-time growth of buffers is not
        // counted. The counter covers this thread only, and the loop must stay free of anything
        // that allocates, raycast included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            commands.Clear();
            ui.World.Ui.CollectDrawCommands(commands);
            ui.World.Ui.Raycast(new Vector2(640f, 360f));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(label.Text, commands[1].Text);
    }

    [Fact]
    public void A_turned_image_is_drawn_at_its_own_size_with_its_turn_and_a_punched_scale_grows_it()
    {
        using var ui = new UiFixture(1920, 1080);
        var spinner = UiBuild.CreateRect(ui.Root, "Loading", Vector2.Zero, new Vector2(100f, 50f));
        UiBuild.AddImage(spinner.GameObject, Vector4.One);
        spinner.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var commands = new List<UiDrawCommand>();

        ui.World.Ui.CollectDrawCommands(commands);
        Assert.Equal(30f, commands[0].RotationDegrees, 2);
        // The rectangle is that of the unturned image, (960 - 50, 540 - 25) with size 100 by 50;
        // the turn travels separately in RotationDegrees.
        Assert.Equal(new UiRect(910f, 515f, 100f, 50f), commands[0].Rect);

        spinner.Transform.LocalRotation = Quaternion.Identity;
        spinner.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        commands.Clear();
        ui.World.Ui.CollectDrawCommands(commands);
        // Scale is folded into the rectangle and grows it about its centre: 150 by 75 at (960 -
        // 75, 540 - 37.5).
        Assert.Equal(new UiRect(885f, 502.5f, 150f, 75f), commands[0].Rect);
    }
}
