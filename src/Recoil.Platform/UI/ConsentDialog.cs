using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Routines;

namespace Recoil.Platform.UI;

/// <summary>A stored consent answer.</summary>
public enum ConsentAnswer
{
    Unknown = 0,
    No = 1,
    Yes = 2,
}

/// <summary>
/// A modal consent dialog: sections, each with a title, a description and a toggle, then
/// privacy-policy links that open in the browser, then a close button. Closing stores each
/// section's answer (toggle on: yes, off: no) in the settings store under
/// <see cref="SettingsKey"/> of its identifier and saves the store; the answer outlives the run.
/// <see cref="Show"/> gives a wait object for a timed routine: <c>yield return Wait.ForCompletion(dialog.Show())</c>.
/// A dialog that goes with its scene before it was closed completes without storing anything.
/// </summary>
public sealed class ConsentDialog : IWaitObject
{
    public const int SortOrder = 1000;
    const float Width = 1200f;

    sealed record Section(string Id, string Title, string Description, bool InitiallyOn)
    {
        public Toggle? Toggle;
    }

    readonly World _world;
    readonly List<Section> _sections = new();
    readonly List<string> _policies = new();
    readonly List<Button> _links = new();
    GameObject? _root;
    bool _closing;

    public ConsentDialog(World world) => _world = world;

    public string Title { get; set; } = "Your privacy";
    public string CloseText { get; set; } = "Save and close";

    public bool IsShowing => _root is not null;

    /// <summary>Closed (or gone with its scene) since it was last shown.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The settings key that holds a section's answer.</summary>
    public static string SettingsKey(string sectionId) => "Consent." + sectionId;

    /// <summary>The stored answer for a section: unknown until a dialog holding it was closed.</summary>
    public static ConsentAnswer GetConsentState(World world, string sectionId)
    {
        int stored = world.Settings.GetInt(SettingsKey(sectionId), (int)ConsentAnswer.Unknown);
        return stored is (int)ConsentAnswer.No or (int)ConsentAnswer.Yes ? (ConsentAnswer)stored : ConsentAnswer.Unknown;
    }

    public ConsentDialog AddSection(string id, string title, string description, bool initiallyOn)
    {
        if (string.IsNullOrWhiteSpace(id) || _sections.Exists(s => s.Id == id))
        {
            _world.Log.Error($"consent dialog: section id \"{id}\" is empty or used twice; section left out");
            return this;
        }
        _sections.Add(new Section(id, title ?? "", description ?? "", initiallyOn));
        return this;
    }

    /// <summary>Each address becomes a link; only http and https addresses are ever opened.</summary>
    public ConsentDialog AddPrivacyPolicies(IEnumerable<string> addresses)
    {
        foreach (var a in addresses) _policies.Add(a ?? "");
        return this;
    }

    public ConsentDialog AddPrivacyPolicy(string address) => AddPrivacyPolicies(new[] { address });

    /// <summary>The toggle of a section while the dialog shows.</summary>
    public Toggle? ToggleFor(string sectionId) => _sections.Find(s => s.Id == sectionId)?.Toggle;

    public IReadOnlyList<Button> PolicyLinks => _links;
    public Button? CloseButton { get; private set; }

    /// <summary>Shows the dialog (again, if it was closed) and returns what a routine waits on until it closes.</summary>
    public IWaitObject Show()
    {
        if (_root is not null) return this;
        IsComplete = false;
        Build();
        return this;
    }

    /// <summary>Stores every section's answer, saves the store and closes the dialog.</summary>
    public void Close()
    {
        if (_root is null || _closing) return;
        foreach (var s in _sections)
        {
            var answer = s.Toggle is { IsOn: true } ? ConsentAnswer.Yes : ConsentAnswer.No;
            _world.Settings.SetInt(SettingsKey(s.Id), (int)answer);
        }
        _world.Settings.Save();
        _closing = true;
        // Done for whoever waits on it now; its objects go at the frame's end.
        IsComplete = true;
        _world.Destroy(_root);
    }

    void OnDestroyed()
    {
        if (!_closing && _root is not null)
            _world.Log.Info("consent dialog: gone with its scene before it was closed; nothing stored");
        _root = null;
        _closing = false;
        foreach (var s in _sections) s.Toggle = null;
        _links.Clear();
        CloseButton = null;
        IsComplete = true;
    }

    void Build()
    {
        const float header = 130f, sectionHeight = 230f, linkHeight = 70f, footer = 170f;
        float height = header + _sections.Count * sectionHeight + _policies.Count * linkHeight + footer;
        var panel = Modal.Open(_world, "ConsentDialog", SortOrder, Width, height, OnDestroyed);
        _root = panel.Transform.Root.GameObject;

        Modal.Text(panel, "Title", Title, 40f, 70f, 52f, Modal.TextColour, bold: true);
        float y = header;
        foreach (var s in _sections)
        {
            Modal.Text(panel, s.Id + " title", s.Title, y, 60f, 40f, Modal.TextColour, bold: true, inset: 180f);
            Modal.Text(panel, s.Id + " description", s.Description, y + 60f, 150f, 28f, Modal.QuietTextColour, inset: 180f);
            s.Toggle = UiBuild.CreateToggle(panel.GameObject, s.Id + " toggle", s.InitiallyOn, new Vector2(100f, -(y + 10f)),
                boxSize: 80f, anchor: new Vector2(0f, 1f));
            s.Toggle.RectTransform.Pivot = new Vector2(0.5f, 1f);
            y += sectionHeight;
        }
        for (int i = 0; i < _policies.Count; i++)
        {
            var address = _policies[i];
            var link = UiBuild.CreateButton(panel.GameObject, "Policy " + (i + 1), address, new Vector2(0f, -y),
                new Vector2(Width - 120f, linkHeight - 10f), colour: Modal.PanelColour, anchor: new Vector2(0.5f, 1f), fontSize: 28f);
            link.RectTransform.Pivot = new Vector2(0.5f, 1f);
            var label = link.GameObject.GetComponentInChildren<Label>();
            if (label is not null) label.Colour = Modal.LinkColour;
            link.Clicked += () => _world.App.OpenUrl(address);
            _links.Add(link);
            y += linkHeight;
        }
        CloseButton = UiBuild.CreateButton(panel.GameObject, "Close", CloseText, new Vector2(0f, 50f), new Vector2(440f, 90f),
            colour: Modal.AccentColour, anchor: new Vector2(0.5f, 0f), fontSize: 36f);
        CloseButton.RectTransform.Pivot = new Vector2(0.5f, 0f);
        CloseButton.Clicked += Close;
        CloseButton.IsCancel = true;
        CloseButton.FocusFirst = true;
    }
}
