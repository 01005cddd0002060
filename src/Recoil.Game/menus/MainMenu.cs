using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Routines;
using Recoil.Platform.UI;

namespace Recoil.Game.Menus;

/// <summary>
/// "MainMenu": a flat menu of eleven weapon buttons that open weapon scenes by fixed build
/// index in the background, with a progress bar.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>The buttons' operations and the build indices they load, in menu order.</summary>
    public static readonly IReadOnlyList<(string Operation, int BuildIndex)> Buttons = new[]
    {
        ("Load9MMwArmsScene", 2), ("LoadCQ16", 3), ("LoadShotGun", 4), ("LoadSMG", 5), ("LoadHMG", 6), ("LoadMiniGun", 7),
        ("Loadm64C", 8), ("LoadSniper", 9), ("LoadRevolver", 10), ("LoadAK47", 11), ("LoadPDR", 12),
    };

    public Slider? sliderBar;
    public AudioSource? MainMenuAudioSource;
    public AudioClip? clickSound;
    /// <summary>The game's privacy-policy address, a setting.</summary>
    public string privacyPolicyUrl = "";

    public bool loadScene;

    Action<float>? _setBar;

    protected override void Start()
    {
        World.App.TargetFrameRate = 60;
        sliderBar?.GameObject.SetActive(false);
    }

    public void Load9MMwArmsScene() => LoadIndex(2);
    public void LoadCQ16() => LoadIndex(3);
    public void LoadShotGun() => LoadIndex(4);
    public void LoadSMG() => LoadIndex(5);
    public void LoadHMG() => LoadIndex(6);
    public void LoadMiniGun() => LoadIndex(7);
    public void Loadm64C() => LoadIndex(8);
    public void LoadSniper() => LoadIndex(9);
    public void LoadRevolver() => LoadIndex(10);
    public void LoadAK47() => LoadIndex(11);
    public void LoadPDR() => LoadIndex(12);

    void LoadIndex(int buildIndex)
    {
        if (loadScene) return;
        Click();
        loadScene = true;
        sliderBar?.GameObject.SetActive(true);
        StartRoutine(LoadNewScene(buildIndex));
    }

    public void ShowPrivacyPolicy()
    {
        Click();
        World.App.OpenUrl(privacyPolicyUrl);
    }

    IEnumerator<Wait> LoadNewScene(int scene) => SceneCatalog.LoadNewScene(World, SceneTarget.Index(scene), _setBar ??= SetBar);

    void SetBar(float value) => sliderBar?.SetValueWithoutNotify(value);

    void Click()
    {
        if (clickSound is not null) MainMenuAudioSource?.PlayOneShot(clickSound, 0.7f);
    }
}
