/*
 * Drives the consent dialog by tapping its controls and checks what ends up in the settings, the
 * browser and the log. AsksForConsent opens the dialog from a routine in Start, so a test must
 * step the world before it reads Dialog. Closing the dialog lets the routine go on and read the
 * stored answer.
 */
using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;
using Recoil.Platform.Settings;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Platform.Tests.UI;

public class ConsentDialogTests
{
    /// <summary>Shows a dialog from a timed routine and notes the answer once the dialog has closed.</summary>
    sealed class AsksForConsent : Behaviour
    {
        public ConsentDialog? Dialog;
        public ConsentAnswer? Answer;
        /// <summary>
        /// Read when the routine builds the dialog, so a test sets it in the AddComponent callback,
        /// before Start.
        /// </summary>
        public string[] Policies = Array.Empty<string>();

        protected override void Start() => StartRoutine(Ask());

        IEnumerator<Wait> Ask()
        {
            Dialog = new ConsentDialog(World)
                .AddSection("Ads", "Ads Personalization", "Ads that fit you, or ads that do not.", initiallyOn: true)
                .AddPrivacyPolicies(Policies);
            yield return Wait.ForCompletion(Dialog.Show());
            // Read back from the world's settings rather than from the dialog, so Answer shows
            // what was stored. It stays null while the wait lasts, which differs from
            // ConsentAnswer.Unknown.
            Answer = ConsentDialog.GetConsentState(World, "Ads");
        }
    }

    /// <summary>
    /// Two worlds launched over the same file store share one settings file, which is how a restart
    /// is played out.
    /// </summary>
    static TestWorld Launch(MemoryFileStore files) =>
        new(settings: log => new SettingsStore("settings.json", files, log));

    [Theory]
    [InlineData(false, ConsentAnswer.Yes)]
    [InlineData(true, ConsentAnswer.No)]
    public void The_answer_is_stored_when_the_dialog_closes_and_survives_a_restart(bool switchOff, ConsentAnswer expected)
    {
        var files = new MemoryFileStore();
        using (var test = Launch(files))
        {
            Assert.Equal(ConsentAnswer.Unknown, ConsentDialog.GetConsentState(test.World, "Ads"));
            var asker = test.World.CreateObject("Screen").AddComponent<AsksForConsent>();
            test.Step();
            var dialog = asker.Dialog!;
            Assert.True(dialog.IsShowing);

            // The section starts on, so closing untouched gives Yes and one tap first gives No.
            // The tap alone must not end the wait.
            if (switchOff) test.Tap(Centre(test, dialog.ToggleFor("Ads")!.RectTransform));
            Assert.Null(asker.Answer);
            test.Tap(Centre(test, dialog.CloseButton!.RectTransform));
            test.Step();

            Assert.Equal(expected, asker.Answer);
            Assert.False(dialog.IsShowing);
            Assert.Null(test.World.Find("ConsentDialog"));
        }

        using var restarted = Launch(files);
        Assert.Equal(expected, ConsentDialog.GetConsentState(restarted.World, "Ads"));
    }

    [Fact]
    public void Only_http_and_https_links_reach_the_browser_and_the_rest_are_refused_with_a_log_line()
    {
        using var test = new TestWorld();
        var asker = test.World.CreateObject("Screen").AddComponent<AsksForConsent>(a => a.Policies = new[]
        {
            "https://ads.example/privacy", "javascript:alert(1)", "http://engine.example/privacy",
            "file:///etc/passwd", "not an address",
        });
        test.Step();

        foreach (var link in asker.Dialog!.PolicyLinks) test.Tap(Centre(test, link.RectTransform));

        // Two of the five addresses pass, in the order given; the other three account for the
        // three log lines.
        Assert.Equal(new[] { "https://ads.example/privacy", "http://engine.example/privacy" },
            test.Browser.Opened.Select(u => u.OriginalString));
        Assert.Equal(3, test.Log.Count("only http and https addresses are opened"));
        Assert.True(asker.Dialog.IsShowing);
    }

    [Fact]
    public void The_dialog_blocks_what_is_behind_it_and_going_with_its_scene_ends_the_wait_without_an_answer()
    {
        var scene = new SceneDefinition("Menu", ctx => ctx.CreateObject("Screen").AddComponent<AsksForConsent>());
        using var test = new TestWorld(new BuildList(new[] { scene }));
        test.World.Scenes.LoadScene(0);
        test.Step(2);
        var weapon = test.World.CreateObject("Weapon").AddComponent<TriggerProbe>();
        test.World.SurviveSceneLoads(weapon.GameObject);
        // Kept from before the reload, which runs the scene's builder again and makes a new asker
        // with its own dialog.
        var dialog = test.Find<AsksForConsent>().Dialog!;

        test.Tap(new Vector2(10f, 10f));
        Assert.Equal(0, weapon.Shots);

        test.World.Scenes.LoadScene(0);
        test.Step();
        Assert.True(dialog.IsComplete);
        // A missing key, unlike a stored No, shows that no answer was recorded although the dialog
        // is complete.
        Assert.False(test.World.Settings.HasKey(ConsentDialog.SettingsKey("Ads")));
    }

    static Vector2 Centre(TestWorld test, RectTransform rect)
    {
        // Lays out first, so a control made since the last layout gives the place where it can be
        // tapped.
        test.World.Ui.RefreshLayout();
        return rect.ScreenRect.Centre;
    }
}
