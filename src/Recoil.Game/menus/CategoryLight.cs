using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Routines;
using Recoil.Platform.UI;

namespace Recoil.Game.Menus;

/// <summary>
/// "CategoryLight", the light-weapons list: a scroll view of weapon buttons. A button stores its position under
/// "ScrollPos" and opens its weapon scene in the background with a progress bar; on entry the
/// list snaps to the button stored last; the back key and the back button go to "Categories".
/// </summary>
public sealed class CategoryLight : Behaviour
{
    /// <summary>The scenes of the buttons, in list order (position 1 first).</summary>
    public static readonly IReadOnlyList<string> Scenes = new[] { SceneNames.AK47, SceneNames.CQ16, SceneNames.PDR, SceneNames.SMG, SceneNames.Sniper, SceneNames.SCRifle, SceneNames.M64C, SceneNames.Carbine, SceneNames.Commando };

    public ScrollView? scrollRect;
    public RectTransform? contentPanel;
    public RectTransform[] theTargets = Array.Empty<RectTransform>();
    public Slider? sliderBar;
    public Transform? ButtonContainer;
    public AudioSource? MainMenuAudioSource;
    public AudioClip? clickSound;
    /// <summary>The game's privacy-policy address, a setting.</summary>
    public string privacyPolicyUrl = "";

    public bool loadScene;

    Action<float>? _setBar;

    protected override void Start()
    {
        if (SceneCatalog.SavedPosition(World.Settings, theTargets.Length) is int v) SnapTo(theTargets[v]);
        World.App.TargetFrameRate = 60;
        sliderBar?.GameObject.SetActive(false);
        ButtonContainer?.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (Input.CancelUp) GoBack();
    }

    public void LoadAK47() => LoadWeapon(1, SceneNames.AK47);
    public void LoadCQ16() => LoadWeapon(2, SceneNames.CQ16);
    public void LoadPDR() => LoadWeapon(3, SceneNames.PDR);
    public void LoadSMG() => LoadWeapon(4, SceneNames.SMG);
    public void LoadSniper() => LoadWeapon(5, SceneNames.Sniper);
    public void LoadSCRifle() => LoadWeapon(6, SceneNames.SCRifle);
    public void Loadm64C() => LoadWeapon(7, SceneNames.M64C);
    public void LoadCarbine() => LoadWeapon(8, SceneNames.Carbine);
    public void LoadCommando() => LoadWeapon(9, SceneNames.Commando);

    void LoadWeapon(int position, string scene)
    {
        // This list stores the position first, so a press during a load still overwrites it.
        SaveScrollPos(position);
        if (loadScene) return;
        Click();
        loadScene = true;
        ButtonContainer?.GameObject.SetActive(false);
        sliderBar?.GameObject.SetActive(true);
        StartRoutine(LoadNewScene(scene));
    }

    /// <summary>Back to "Categories", at once; a load under way does not stop it.</summary>
    public void GoBack()
    {
        Click();
        World.Scenes.LoadScene(SceneNames.Categories);
    }

    public void ShowPrivacyPolicy()
    {
        Click();
        World.App.OpenUrl(privacyPolicyUrl);
    }

    /// <summary>Puts the target on the scroll view's origin at once.</summary>
    public void SnapTo(RectTransform target) => ListSnap.SnapTo(World, scrollRect, contentPanel, target);

    void SaveScrollPos(int position) => ListSnap.SaveScrollPos(World.Settings, position, 9);

    IEnumerator<Wait> LoadNewScene(string scene) => SceneCatalog.LoadNewScene(World, SceneTarget.Named(scene), _setBar ??= SetBar);

    void SetBar(float value) => sliderBar?.SetValueWithoutNotify(value);

    void Click()
    {
        if (clickSound is not null) MainMenuAudioSource?.PlayOneShot(clickSound, 0.7f);
    }
}
