using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.UI;
using Recoil.Platform.Input;
using Recoil.Testing;

namespace Recoil.Platform.Tests.UI;

/// <summary>The keyboard and pad path through the interface: focus, activation, the back key, and the looks of every state.</summary>
public class FocusNavigationTests
{
    /// <summary>Six buttons in two rows of three (A B C over D E F), counting their clicks, and a probe of the back key.</summary>
    sealed class Grid : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Clicks = new();
        public readonly BackProbe Probe;

        public Grid()
        {
            string[] names = { "A", "B", "C", "D", "E", "F" };
            for (int i = 0; i < names.Length; i++)
            {
                string name = names[i];
                var b = UiBuild.CreateButton(Ui.Root, name, name, new Vector2((i % 3 - 1) * 300f, i < 3 ? 150f : -150f), new Vector2(200f, 100f));
                b.Clicked += () => Clicks.Add(name);
                Buttons[name] = b;
            }
            Probe = Ui.Root.AddComponent<BackProbe>();
            Ui.Test.Step();
        }

        public TestWorld Test => Ui.Test;
        public string? Focused => Ui.World.Ui.Selected?.Name;

        public void Key(int key)
        {
            Test.KeyDown(key);
            Test.Step();
            Test.KeyUp(key);
            Test.Step();
        }

        public void Keys(string path)
        {
            foreach (char c in path)
                Key(c switch { 'u' => KeyCode.UpArrow, 'd' => KeyCode.DownArrow, 'l' => KeyCode.LeftArrow, 'r' => KeyCode.RightArrow, 'e' => KeyCode.Return, 't' => KeyLabels.Tab, _ => KeyCode.Back });
        }

        public void Dispose() => Ui.Dispose();
    }

    sealed class BackProbe : Behaviour
    {
        public int Backs;
        protected override void Update()
        {
            if (Input.GetKeyUp(KeyCode.Back)) Backs++;
        }
    }

    [Theory]
    // The first arrow focuses the control nearest the window's centre (B and E tie; the first wins), later ones move it.
    [InlineData("d", "B")]
    [InlineData("dd", "E")]
    [InlineData("ddl", "D")]
    [InlineData("ddrr", "F")]
    [InlineData("ddrru", "C")]
    [InlineData("ddlll", "D")] // nothing further left: the focus stays
    public void Arrows_move_the_focus_to_the_nearest_control_that_way(string keys, string focused)
    {
        using var g = new Grid();
        g.Keys(keys);
        Assert.Equal(focused, g.Focused);
        Assert.Empty(g.Clicks);
        Assert.True(g.Ui.World.Ui.FocusVisible);
    }

    [Theory]
    // Tab first focuses as an arrow does, then walks the rows in reading order and round again.
    [InlineData("t", "B")]
    [InlineData("tt", "C")]
    [InlineData("ttt", "D")]
    [InlineData("tttttt", "A")]
    [InlineData("ddt", "F")]
    public void Tab_walks_the_controls_in_reading_order(string keys, string focused)
    {
        using var g = new Grid();
        g.Keys(keys);
        Assert.Equal(focused, g.Focused);
        Assert.Empty(g.Clicks);
    }

    [Fact]
    public void Return_activates_the_focused_control_and_with_nothing_focused_only_focuses()
    {
        using var g = new Grid();
        g.Keys("e");
        Assert.Equal("B", g.Focused);
        Assert.Empty(g.Clicks);
        g.Keys("ree");
        Assert.Equal(new[] { "C", "C" }, g.Clicks);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        using var g = new Grid();
        g.Keys("ddl");
        g.Test.KeyDown(KeyCode.RightArrow);
        g.Test.Step();
        Assert.Equal("E", g.Focused);
        // 0.45 s before the first repeat: 28 held frames of 1/64 s make 0.4375 s, the 29th crosses it.
        g.Test.Step(28);
        Assert.Equal("E", g.Focused);
        g.Test.Step();
        Assert.Equal("F", g.Focused);
    }

    [Fact]
    public void A_dialog_over_the_screen_keeps_the_focus_and_the_back_key_presses_its_cancel_button_only()
    {
        using var g = new Grid();
        g.Keys("dd");
        var modal = UiBuild.CreateCanvas(g.Ui.World, "Dialog", sortOrder: 10);
        UiBuild.AddImage(UiBuild.CreateStretched(modal.GameObject, "Backdrop").GameObject, new Vector4(0f, 0f, 0f, 0.5f));
        var ok = UiBuild.CreateButton(modal.GameObject, "OK", "OK", new Vector2(-150f, 0f), new Vector2(200f, 80f));
        var cancel = UiBuild.CreateButton(modal.GameObject, "Cancel", "Cancel", new Vector2(150f, 0f), new Vector2(200f, 80f));
        cancel.IsCancel = true;
        cancel.Clicked += () => { g.Clicks.Add("cancel"); g.Ui.World.Destroy(modal.GameObject); };
        ok.Clicked += () => g.Clicks.Add("ok");
        g.Test.Step();

        // E lies under the backdrop: the next arrow starts over in the dialog, nearest its centre (a tie: the first made).
        g.Keys("r");
        Assert.Equal("OK", g.Focused);
        g.Keys("r");
        Assert.Equal("Cancel", g.Focused);
        g.Keys("l");
        Assert.Equal("OK", g.Focused);
        g.Keys("dd");
        Assert.Equal("OK", g.Focused);

        g.Keys("b");
        Assert.Equal(new[] { "cancel" }, g.Clicks);
        Assert.Equal(0, g.Probe.Backs);
        // With the dialog gone, the back key is the screen's again.
        g.Keys("b");
        Assert.Equal(1, g.Probe.Backs);
    }

    [Fact]
    public void When_a_dialog_closes_the_next_key_takes_the_focus_back_to_what_opened_it()
    {
        using var g = new Grid();
        g.Keys("ddr");
        Assert.Equal("F", g.Focused);
        var modal = UiBuild.CreateCanvas(g.Ui.World, "Dialog", sortOrder: 10);
        UiBuild.AddImage(UiBuild.CreateStretched(modal.GameObject, "Backdrop").GameObject, new Vector4(0f, 0f, 0f, 0.5f));
        var close = UiBuild.CreateButton(modal.GameObject, "Close", "Close", Vector2.Zero, new Vector2(200f, 80f));
        close.IsCancel = true;
        close.Clicked += () => g.Ui.World.Destroy(modal.GameObject);
        g.Test.Step();
        g.Keys("d");
        Assert.Equal("Close", g.Focused);
        g.Keys("e");

        // The closed dialog's button is gone: the first key lands on F again, not on B nearest the centre.
        g.Keys("u");
        Assert.Equal("F", g.Focused);
        g.Keys("u");
        Assert.Equal("C", g.Focused);

        // A press of the pointer forgets: after it the keys start over as they do at first.
        g.Test.Tap(new Vector2(5f, 5f));
        g.Keys("d");
        Assert.Equal("B", g.Focused);
    }

    [Fact]
    public void Of_two_cancel_buttons_the_one_on_the_top_canvas_is_pressed()
    {
        using var g = new Grid();
        g.Buttons["A"].IsCancel = true;
        var top = UiBuild.CreateCanvas(g.Ui.World, "Top", sortOrder: 5);
        var close = UiBuild.CreateButton(top.GameObject, "Close", "Close", new Vector2(0f, 320f), new Vector2(200f, 60f));
        close.IsCancel = true;
        close.Clicked += () => { g.Clicks.Add("close"); top.GameObject.SetActive(false); };
        g.Test.Step();
        g.Keys("bb");
        Assert.Equal(new[] { "close", "A" }, g.Clicks);
        Assert.Equal(0, g.Probe.Backs);
    }

    [Fact]
    public void Focusing_a_control_scrolled_out_of_its_list_glides_it_into_view()
    {
        using var ui = new UiFixture();
        var view = UiBuild.CreateScrollView(ui.Root, "List", Vector2.Zero, new Vector2(600f, 400f), vertical: true, contentLength: 10 * 120f);
        var items = new Button[10];
        for (int i = 0; i < items.Length; i++)
        {
            items[i] = UiBuild.CreateButton(view.Content!.GameObject, "Item " + i, "", new Vector2(0f, -60f - i * 120f), new Vector2(500f, 100f), anchor: new Vector2(0.5f, 1f));
            items[i].FocusFirst = i == 0;
        }
        ui.Test.Step();
        for (int i = 0; i < 6; i++)
        {
            ui.Test.KeyDown(KeyCode.DownArrow);
            ui.Test.Step();
            ui.Test.KeyUp(KeyCode.DownArrow);
            ui.Test.Step(20);
        }
        // The first press focuses item 0, the next five walk down to item 5, out of the first view.
        Assert.Equal("Item 5", ui.World.Ui.Selected?.Name);
        ui.World.Ui.RefreshLayout();
        var shown = view.ViewRect.ScreenRect;
        var rect = items[5].RectTransform.ScreenRect;
        Assert.True(rect.Y >= shown.Y && rect.Y + rect.Height <= shown.Y + shown.Height, $"{rect} not within {shown}");
    }

    [Fact]
    public void Every_control_looks_hovered_pressed_and_focused()
    {
        using var g = new Grid();
        var b = g.Buttons["B"];
        var idle = ColourOf(g, b);
        var centre = g.Ui.CentreOf(b.RectTransform);
        g.Test.MoveTo(centre);
        g.Test.Step();
        var hovered = ColourOf(g, b);
        g.Test.Press(centre);
        g.Test.Step();
        var pressed = ColourOf(g, b);
        g.Test.Release();
        g.Test.Step();
        Assert.True(hovered.X > idle.X && pressed.X < idle.X, $"idle {idle}, hovered {hovered}, pressed {pressed}");
        Assert.Equal(0, RingCount(g));

        g.Test.MoveTo(Vector2.Zero);
        g.Keys("r");
        Assert.Equal("C", g.Focused);
        Assert.Equal(4, RingCount(g));
        // A press of the pointer hides the ring again.
        g.Test.Tap(g.Ui.CentreOf(g.Buttons["D"].RectTransform));
        Assert.Equal(0, RingCount(g));
    }

    static Vector4 ColourOf(Grid g, Button b)
    {
        var commands = new List<UiDrawCommand>();
        g.Ui.World.Ui.CollectDrawCommands(commands);
        g.Ui.World.Ui.RefreshLayout();
        var rect = b.RectTransform.ScreenRect;
        return commands.First(c => c.Kind == UiDrawKind.Rectangle && c.Rect == rect).Colour;
    }

    static int RingCount(Grid g)
    {
        var commands = new List<UiDrawCommand>();
        g.Ui.World.Ui.CollectDrawCommands(commands);
        return commands.Count(c => c.Kind == UiDrawKind.Rectangle && c.Colour == g.Ui.World.Ui.FocusColour);
    }
}
