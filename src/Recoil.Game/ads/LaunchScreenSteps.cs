using System.Globalization;
using Recoil.Platform.Core;
using Recoil.Platform.Routines;
using Recoil.Platform.Services;

namespace Recoil.Game.Ads;

/// <summary>The steps the three launch screens share: their creation, the play button, the stored date text.</summary>
internal static class LaunchScreenSteps
{
    /// <summary>When the scene object is created: 60 frames a second, play button hidden, screen kept awake.</summary>
    public static void Prepare(World world, GameObject? playButton)
    {
        world.App.TargetFrameRate = 60;
        playButton?.SetActive(false);
        world.Screen.SleepTimeout = ScreenState.NeverSleep;
    }

    /// <summary>The play-button activation: a quarter second of scaled time, then the button.</summary>
    public static IEnumerator<Wait> ShowPlayButton(GameObject? playButton)
    {
        yield return Wait.ForSeconds(0.25);
        playButton?.SetActive(true);
    }

    /// <summary>A local date and time as text in the current regional format (general date, long time).</summary>
    public static string Format(DateTime local) => local.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>Reads text written by <see cref="Format"/>; false when it does not parse.</summary>
    public static bool TryParse(string text, out DateTime local) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out local);
}
