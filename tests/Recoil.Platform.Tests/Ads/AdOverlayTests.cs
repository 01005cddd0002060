/*
 * Drives the ad overlay through a simulated world and checks what a player would see and touch:
 * draw commands, focus, taps and keys. Each test of a covered scene makes its own Fixture, whose
 * scene is one button filling the window, so ClicksBehind tells whether a touch got past the
 * advert. An advert must be loaded, its answer released with ReleaseAdAnswers, and then shown, in
 * that order. Taps and keys go through the TestWorld, and results are read from World.Ads, the
 * overlay and the draw list.
 */
using System.Numerics;
using Recoil.Platform.Input;
using Recoil.Platform.Ads;
using Recoil.Platform.Core;
using Recoil.Platform.Scenes;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Ads;

public class AdOverlayTests
{
    /// <summary>
    /// The one house advert given to the fixture's world. The scene draws no words itself, so
    /// finding "MINIGUN" in the draw list means an advert or banner is on screen.
    /// </summary>
    static readonly HouseAdvert Minigun = new("MINIGUN", "Spin it up.", "Minigun");

    /// <summary>A world whose scene is one button filling the window, counting its clicks.</summary>
    sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            // World and Overlay read through Test, so this must be set before the canvas below is
            // made.
            Test = new TestWorld(ads: new AdNetworkSettings { HouseAdverts = new[] { Minigun } });
            var canvas = UiBuild.CreateCanvas(World, "Scene");
            var behind = UiBuild.CreateStretched(canvas.GameObject, "Behind");
            // The covering test looks for the first command of this white to find the scene in the
            // draw order.
            UiBuild.AddImage(behind.GameObject, Vector4.One);
            behind.GameObject.AddComponent(new Button()).Clicked += () => ClicksBehind++;
            Test.Step();
        }

        public TestWorld Test { get; }
        public World World => Test.World;
        public AdOverlay Overlay => World.Ads.Overlay;
        public int ClicksBehind;

        /// <summary>
        /// Loading only records a callback; ReleaseAdAnswers runs it and fills the local. If no
        /// advert came, Show would throw on null and the test would stop here. The advert is
        /// returned so that tests can listen to its events.
        /// </summary>
        public InterstitialAd ShowInterstitial()
        {
            InterstitialAd? loaded = null;
            World.Ads.LoadInterstitial("unit", new AdRequest(), (ad, _) => loaded = ad);
            Test.ReleaseAdAnswers();
            loaded!.Show();
            return loaded;
        }

        /// <summary>
        /// Layout is refreshed first because callers ask for the centre straight after showing an
        /// advert, before a frame has run.
        /// </summary>
        public Vector2 CentreOf(Button button)
        {
            World.Ui.RefreshLayout();
            return button.RectTransform.ScreenRect.Centre;
        }

        /// <summary>
        /// Commands come in drawing order, so a higher index lies on top. No frame is stepped: this
        /// is the interface as it stands.
        /// </summary>
        public List<UiDrawCommand> Draw()
        {
            var commands = new List<UiDrawCommand>();
            World.Ui.CollectDrawCommands(commands);
            return commands;
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void The_interstitial_carries_the_brand_and_accent_the_game_gives_it_and_names_nobody_otherwise()
    {
        string BrandOf(Fixture f) => f.Overlay.InterstitialCanvas!.Transform.FindDeep("Brand")!.GameObject.GetComponent<Label>()!.Text;
        // The braces end the plain world before the branded one is made.
        using (var plain = new Fixture())
        {
            plain.ShowInterstitial();
            plain.Test.Step();
            Assert.Equal("", BrandOf(plain));
        }
        using var branded = new Fixture();
        var accent = new Vector4(0.1f, 0.8f, 0.3f, 1f);
        // Set before the advert is shown, which is the only order this test covers.
        branded.Overlay.Style = new AdOverlayStyle { Brand = "SOME GAME", Accent = accent };
        branded.ShowInterstitial();
        branded.Test.Step();
        Assert.Equal("SOME GAME", BrandOf(branded));
        Assert.Equal(accent, branded.Overlay.InterstitialCanvas!.Transform.FindDeep("Badge")!.GameObject.GetComponent<Image>()!.Colour);
    }

    [Theory]
    [InlineData("back")]
    [InlineData("arrow then return")]
    [InlineData("return")] // Close is the overlay's default control
    public void A_keyboard_or_pad_player_closes_the_interstitial_without_the_mouse(string how)
    {
        using var f = new Fixture();
        f.ShowInterstitial();
        Assert.NotNull(f.World.Ads.ShowingInterstitial);
        int[] keys = how switch
        {
            "back" => new[] { KeyCode.Back },
            "return" => new[] { KeyCode.Return },
            _ => new[] { KeyCode.DownArrow, KeyCode.Return },
        };
        foreach (int key in keys)
        {
            // The focus starts on Close, whatever lies nearer the middle.
            if (key == KeyCode.Return && how != "return") Assert.Same(f.Overlay.CloseButton, f.World.Ui.Selected);
            // Down and up each get a frame of their own. In the arrow case the first pass presses
            // the arrow, and the second finds Close selected and presses it with Return.
            f.Test.KeyDown(key);
            f.Test.Step();
            f.Test.KeyUp(key);
            f.Test.Step();
        }
        Assert.Null(f.World.Ads.ShowingInterstitial);
        // Return could also have pressed the scene's button; zero shows the key went to the advert
        // alone.
        Assert.Equal(0, f.ClicksBehind);
    }

    [Fact]
    public void A_shown_interstitial_covers_the_window_and_a_tap_anywhere_reaches_nothing_behind_it()
    {
        using var f = new Fixture();
        var ad = f.ShowInterstitial();
        var events = new List<string>();
        ad.OnAdClicked += () => events.Add("clicked");
        Assert.True(f.Overlay.IsCovering);

        // Drawn last, over the whole window, with the advert's own words.
        var commands = f.Draw();
        // The scene's rectangle may be just as large, so the dark colour tells the backdrop from
        // it. With no backdrop FindIndex gives -1, which can't exceed the other index, so the next
        // check fails.
        int backdrop = commands.FindIndex(c => c.Kind == UiDrawKind.Rectangle && c.Rect == new UiRect(0, 0, 1280, 720) && c.Colour.X < 0.1f);
        Assert.True(backdrop > commands.FindIndex(c => c.Colour == Vector4.One), "the advert is drawn over the scene");
        Assert.Contains(commands, c => c.Text == "MINIGUN");
        Assert.Contains(commands, c => c.Text == "Spin it up.");
        Assert.Contains(commands, c => c.Text == "AD");

        // Three corners, two pixels in, then the centre. The top right is left out because the
        // close button sits in that corner.
        foreach (var at in new[] { new Vector2(2, 2), new Vector2(1278, 718), new Vector2(2, 718), f.Test.Centre })
        {
            f.Test.Tap(at);
            Assert.True(f.World.Ui.IsPointerOverUi());
        }
        // A further frame gives a late click the chance to arrive before the counts are read.
        f.Test.Step();
        Assert.Equal(0, f.ClicksBehind);
        // The centre is the advert's body: that tap was a click on the advert, and only that one.
        Assert.Equal(new[] { "clicked" }, events);
        Assert.Same(ad, f.World.Ads.ShowingInterstitial);
    }

    [Fact]
    public void The_close_button_closes_the_advert_and_the_scene_takes_touches_again()
    {
        using var f = new Fixture();
        var ad = f.ShowInterstitial();
        int closed = 0;
        ad.OnAdFullScreenContentClosed += () => closed++;
        var close = f.Overlay.CloseButton!;
        // Kept in a variable because the same point is tapped again after closing, when the button
        // is gone.
        var at = f.CentreOf(close);
        Assert.True(at.X > 1000 && at.Y < 100, $"close button at the top right, not {at}");

        f.Test.Tap(at);
        // The advert must be gone as soon as the tap returns; the closed event is only looked for
        // after one more frame.
        Assert.Null(f.World.Ads.ShowingInterstitial);
        Assert.False(f.Overlay.IsCovering);
        // The tap that closes the advert must not also fall through to the button under it.
        Assert.Equal(0, f.ClicksBehind);
        f.Test.Step();
        Assert.Equal(1, closed);
        Assert.DoesNotContain(f.Draw(), c => c.Text == "MINIGUN");

        // The same point now reaches the scene, so the count goes from 0 to 1.
        f.Test.Tap(at);
        Assert.Equal(1, f.ClicksBehind);
    }

    [Fact]
    public void The_overlay_outlives_a_scene_load()
    {
        using var test = new TestWorld(new BuildList(new[] { new SceneDefinition("A", _ => { }), new SceneDefinition("B", _ => { }) }));
        test.World.Scenes.LoadScene(0);
        test.Step();
        InterstitialAd? loaded = null;
        test.World.Ads.LoadInterstitial("unit", new AdRequest(), (ad, _) => loaded = ad);
        test.ReleaseAdAnswers();
        loaded!.Show();
        test.World.Scenes.LoadScene(1);
        // The frame lets the load of scene B take effect while the advert from scene A is up.
        test.Step();
        Assert.True(test.World.Ads.Overlay.IsCovering);
        // Covering alone could be a leftover flag, so the canvas itself is checked for having
        // survived.
        Assert.False(test.World.Ads.Overlay.InterstitialCanvas!.IsDestroyed);
    }

    [Fact]
    public void The_banner_strip_has_the_banner_size_at_the_bottom_and_follows_show_hide_and_destroy()
    {
        using var f = new Fixture();
        var size = AdSize.AnchoredAdaptive(1280);
        var banner = f.World.Ads.CreateBanner("banner", size, AdPosition.Bottom);
        // Creating a banner shows nothing. It appears once its load is answered, with no call to
        // Show.
        Assert.False(f.Overlay.IsShowingBanner);
        banner.LoadAd(new AdRequest());
        f.Test.ReleaseAdAnswers();

        Assert.True(f.Overlay.IsShowingBanner);
        f.World.Ui.RefreshLayout();
        var strip = f.Overlay.BannerStrip!.ScreenRect;
        Assert.Equal(0f, strip.X, 0.01f);
        // Y runs downwards from the top of the 720 pixel window, so a strip at the bottom starts
        // at 720 less its height.
        Assert.Equal(720f - size.Height, strip.Y, 0.01f);
        Assert.Equal(size.Width, strip.Width, 0.01f);
        Assert.Equal(size.Height, strip.Height, 0.01f);
        Assert.Contains(f.Draw(), c => c.Text == "MINIGUN");
        // A tap on the strip is the banner's, not the scene's.
        f.Test.Tap(new Vector2(640, 720 - size.Height / 2f));
        Assert.Equal(0, f.ClicksBehind);

        banner.Hide();
        Assert.False(f.Overlay.IsShowingBanner);
        Assert.DoesNotContain(f.Draw(), c => c.Text == "MINIGUN");
        // Show brings the strip back without loading again.
        banner.Show();
        Assert.True(f.Overlay.IsShowingBanner);
        banner.Destroy();
        Assert.False(f.Overlay.IsShowingBanner);
        // The tap that the strip swallowed earlier now reaches the scene, so a destroyed banner
        // leaves no invisible area behind.
        f.Test.Tap(new Vector2(640, 720 - size.Height / 2f));
        Assert.Equal(1, f.ClicksBehind);
    }
}
