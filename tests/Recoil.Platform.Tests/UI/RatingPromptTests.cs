/*
 * Runs the rating prompt through simulated launches and checks when it appears, what its buttons
 * do and how it copes with missing or damaged data. The scripted test builds a new TestWorld for
 * each launch over one shared MemoryFileStore, so only stored settings link one launch to the
 * next. The other tests use a single world and set MinimumLaunches to zero so that the prompt may
 * show at once.
 */
using Recoil.Platform.Settings;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Platform.Tests.UI;

public class RatingPromptTests
{
    // Each step is one launch of the game: "day:expected[:choice]" where expected is shown/quiet
    // and the choice is pressed on the prompt's buttons (rate, later, never) or left alone.
    [Theory]
    [InlineData("0:quiet 0:quiet 1:quiet 1:shown:later 2:quiet 4:shown 5:quiet 8:shown:rate 30:quiet 90:quiet")]
    [InlineData("0:quiet 0:quiet 0:quiet 0:shown:never 10:quiet 100:quiet")]
    [InlineData("0:quiet 0:quiet 0:quiet 0:shown:later 2:quiet 3:shown:later 6:shown")]
    public void The_prompt_keeps_its_own_conditions_across_launches(string script)
    {
        // Declared outside the loop because it carries the launch count, last showing and answer
        // between worlds.
        var files = new MemoryFileStore();
        var start = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        int launch = 0;
        foreach (var step in script.Split(' '))
        {
            var parts = step.Split(':');
            launch++;
            using var test = new TestWorld(settings: log => new SettingsStore("settings.json", files, log));
            // Days count from the start, not from the previous step. In the first script "later"
            // on day 1 keeps day 2 quiet and day 4 shows again, three days on. That showing gets
            // no answer, yet day 5 is still quiet.
            test.Clock.Utc = start.AddDays(int.Parse(parts[0]));
            var prompt = test.World.Ui.RatingPrompt;
            prompt.Address = "https://store.example/recoil";
            prompt.MinimumLaunches = 3;
            prompt.RemindAfterDays = 3;
            test.Step();

            bool shown = prompt.Show();
            Assert.True(shown == (parts[1] == "shown"), $"launch {launch} ({step}): shown {shown}");
            // A second call is refused in either case: the prompt is already up, or its conditions
            // still fail.
            Assert.False(prompt.Show());
            test.Step();
            if (parts.Length > 2)
            {
                var button = parts[2] switch { "rate" => prompt.RateButton, "later" => prompt.LaterButton, _ => prompt.NeverButton };
                // The tap goes to a screen position, so the layout must be current before
                // ScreenRect is read.
                test.World.Ui.RefreshLayout();
                test.Tap(button!.RectTransform.ScreenRect.Centre);
                Assert.False(prompt.IsShowing);
                // The browser belongs to this launch's world, so the list holds just what this tap
                // opened.
                Assert.Equal(parts[2] == "rate" ? new[] { "https://store.example/recoil" } : Array.Empty<string>(), test.Browser.Opened.Select(u => u.ToString()));
            }
            test.World.Quit();
        }
    }

    [Fact]
    public void Without_a_rating_address_the_prompt_offers_no_rate_control()
    {
        using var test = new TestWorld();
        var prompt = test.World.Ui.RatingPrompt;
        prompt.MinimumLaunches = 0;
        Assert.True(prompt.Show());
        test.Step();
        Assert.Null(prompt.RateButton);
        Assert.Null(test.World.Find("Rate"));
        Assert.NotNull(prompt.LaterButton);
        // There is no button to tap, so the method is called directly.
        prompt.Rate();
        Assert.True(prompt.IsShowing, "nothing to rate at: the prompt stays for the other answers");
        Assert.Empty(test.Browser.Opened);
        test.World.Ui.RefreshLayout();
        test.Tap(prompt.NeverButton!.RectTransform.ScreenRect.Centre);
        Assert.False(prompt.IsShowing);
    }

    [Fact]
    public void A_damaged_date_is_logged_and_taken_as_never_shown()
    {
        using var test = new TestWorld();
        var prompt = test.World.Ui.RatingPrompt;
        prompt.MinimumLaunches = 0;
        // Stored text that can't be read as a date must not block the prompt, so Show still
        // succeeds and the log carries the reason.
        test.World.Settings.SetString(RatingPrompt.LastShownKey, "yesterday-ish");

        Assert.True(prompt.Show());
        Assert.True(test.Log.Contains("is not a date"));
    }
}
