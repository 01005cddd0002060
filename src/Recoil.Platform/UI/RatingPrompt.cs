using System.Globalization;
using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.UI;

/// <summary>
/// Asks the player to rate the game, when its own conditions allow: never during the first
/// <see cref="MinimumLaunches"/> launches, not again within <see cref="RemindAfterDays"/> days of
/// being shown or put off, and never again once the player chose "rate" or "never". "Rate" opens
/// <see cref="Address"/>, which comes from the shipped configuration; without one the prompt
/// offers no Rate control. Everything it remembers is in the settings store; the date comes from
/// the world's calendar clock, which tests set.
/// A launch is counted the first time the prompt is asked in a run.
/// </summary>
public sealed class RatingPrompt
{
    public const string LaunchesKey = "RatingPrompt.Launches";
    public const string LastShownKey = "RatingPrompt.LastShown";
    /// <summary>1 once rated, 2 once the player said never.</summary>
    public const string FinishedKey = "RatingPrompt.Finished";
    public const int SortOrder = 1001;

    readonly World _world;
    GameObject? _root;
    bool _launchCounted;

    internal RatingPrompt(World world) => _world = world;

    DateTimeOffset Now => new(DateTime.SpecifyKind(_world.Clock.UtcNow, DateTimeKind.Utc));

    /// <summary>The rating page (http or https), from the shipped configuration; null hides the Rate control.</summary>
    public string? Address { get; set; }

    public int MinimumLaunches { get; set; } = 3;
    public double RemindAfterDays { get; set; } = 3;

    public string Title { get; set; } = "Enjoying Recoil?";
    public string Message { get; set; } = "A rating helps other players find it. It only takes a moment.";

    public bool IsShowing => _root is not null;
    public Button? RateButton { get; private set; }
    public Button? LaterButton { get; private set; }
    public Button? NeverButton { get; private set; }

    /// <summary>Launches counted so far, this one included once the prompt was asked.</summary>
    public int Launches => _world.Settings.GetInt(LaunchesKey);

    /// <summary>Shows the prompt if its conditions allow; true when it showed.</summary>
    public bool Show()
    {
        if (!IsDue()) return false;
        _world.Settings.SetString(LastShownKey, Now.ToString("o", CultureInfo.InvariantCulture));
        Build();
        return true;
    }

    /// <summary>Whether a <see cref="Show"/> now would show it.</summary>
    public bool IsDue()
    {
        CountLaunch();
        var settings = _world.Settings;
        if (IsShowing || settings.GetInt(FinishedKey) != 0) return false;
        if (settings.GetInt(LaunchesKey) <= MinimumLaunches) return false;
        var last = settings.GetString(LastShownKey);
        if (last.Length == 0) return true;
        if (!DateTimeOffset.TryParse(last, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var shown))
        {
            _world.Log.Error($"rating prompt: \"{last}\" under {LastShownKey} is not a date; treated as never shown");
            settings.DeleteKey(LastShownKey);
            return true;
        }
        return Now - shown >= TimeSpan.FromDays(RemindAfterDays);
    }

    /// <summary>The player will rate: never ask again, and open the rating page.</summary>
    public void Rate()
    {
        if (string.IsNullOrEmpty(Address))
        {
            _world.Log.Error("rating prompt: no rating address is configured; nothing opened");
            return;
        }
        Finish(1);
        _world.App.OpenUrl(Address);
    }

    /// <summary>Put off: ask again after the waiting time.</summary>
    public void Later()
    {
        if (!IsShowing) return;
        _world.Settings.SetString(LastShownKey, Now.ToString("o", CultureInfo.InvariantCulture));
        _world.Settings.Save();
        CloseUi();
    }

    public void Never() => Finish(2);

    void Finish(int how)
    {
        _world.Settings.SetInt(FinishedKey, how);
        _world.Settings.Save();
        CloseUi();
    }

    void CountLaunch()
    {
        if (_launchCounted) return;
        _launchCounted = true;
        _world.Settings.SetInt(LaunchesKey, _world.Settings.GetInt(LaunchesKey) + 1);
    }

    void CloseUi()
    {
        if (_root is not null) _world.Destroy(_root);
    }

    void OnDestroyed()
    {
        _root = null;
        RateButton = LaterButton = NeverButton = null;
    }

    void Build()
    {
        var panel = Modal.Open(_world, "RatingPrompt", SortOrder, 1000f, 520f, OnDestroyed);
        _root = panel.Transform.Root.GameObject;
        Modal.Text(panel, "Title", Title, 50f, 80f, 56f, Modal.TextColour, bold: true, alignment: TextAlignment.Top);
        Modal.Text(panel, "Message", Message, 150f, 140f, 32f, Modal.QuietTextColour, alignment: TextAlignment.Top);
        var size = new Vector2(270f, 96f);
        var anchor = new Vector2(0.5f, 0f);
        // Without a rating page there is nothing to rate at: two controls, centred.
        bool canRate = !string.IsNullOrEmpty(Address);
        float left = canRate ? -300f : -150f, step = 300f;
        NeverButton = UiBuild.CreateButton(panel.GameObject, "Never", "No, thanks", new Vector2(left, 110f), size, anchor: anchor);
        LaterButton = UiBuild.CreateButton(panel.GameObject, "Later", "Later", new Vector2(left + step, 110f), size, anchor: anchor);
        NeverButton.Clicked += Never;
        LaterButton.Clicked += Later;
        LaterButton.IsCancel = true;
        LaterButton.FocusFirst = true;
        if (!canRate) return;
        RateButton = UiBuild.CreateButton(panel.GameObject, "Rate", "Rate", new Vector2(left + 2 * step, 110f), size, colour: Modal.AccentColour, anchor: anchor);
        RateButton.Clicked += Rate;
    }
}
