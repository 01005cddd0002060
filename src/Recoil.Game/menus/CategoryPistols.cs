using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Routines;
using Recoil.Platform.UI;

namespace Recoil.Game.Menus;

/// <summary>
/// "CategoryPistols", the pistol list: a scroll view of weapon buttons. A button stores its position under
/// "ScrollPos" and opens its weapon scene in the background with a progress bar; on entry the
/// list snaps to the button stored last; the back key and the back button go to "Categories".
/// </summary>
public sealed class CategoryPistols : Behaviour
{
    /// <summary>The scenes of the buttons, in list order (position 1 first).</summary>
    public static readonly IReadOnlyList<string> Scenes = new[] { SceneNames.Pistol9mm, SceneNames.Revolver, SceneNames.Pistol40Cal, SceneNames.PistolMark23 };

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

    public void Load9MMwArmsScene() => LoadWeapon(1, SceneNames.Pistol9mm);
    public void LoadRevolver() => LoadWeapon(2, SceneNames.Revolver);
    public void Load40Cal() => LoadWeapon(3, SceneNames.Pistol40Cal);
    public void LoadGun4() => LoadWeapon(4, SceneNames.PistolMark23);

    void LoadWeapon(int position, string scene)
    {
        // The pistol list tests its latch before it stores the position.
        if (loadScene) return;
        SaveScrollPos(position);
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

    void SaveScrollPos(int position) => ListSnap.SaveScrollPos(World.Settings, position, 8);

    IEnumerator<Wait> LoadNewScene(string scene) => SceneCatalog.LoadNewScene(World, SceneTarget.Named(scene), _setBar ??= SetBar);

    void SetBar(float value) => sliderBar?.SetValueWithoutNotify(value);

    void Click()
    {
        if (clickSound is not null) MainMenuAudioSource?.PlayOneShot(clickSound, 0.7f);
    }
}
