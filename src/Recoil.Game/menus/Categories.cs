using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Routines;
using Recoil.Platform.UI;

namespace Recoil.Game.Menus;

/// <summary>
/// "Categories": three buttons that open the weapon lists in the background, with a progress
/// bar. Entering it resets the saved menu position, so a list opened from here starts at its
/// first button. Its privacy control opens the consent dialog with the ads section.
/// </summary>
public sealed class Categories : Behaviour
{
    public const string ConsentSection = "Ads";
    public const string AdConsentKey = "AdConsent";
    public const string ConsentTitle = "Ads Personalization";
    public const string ConsentDescription = "When enabled, you'll see ads that are more relevant to you. Otherwise, you will still receive ads, but they will no longer be tailored toward you.";

    public Slider? sliderBar;
    public Transform? ButtonContainer;
    public AudioSource? MainMenuAudioSource;
    public AudioClip? clickSound;
    public string privacyLink = "";
    public string tosLink = "";
    public string supportLink = "";
    /// <summary>The ad network's and the engine maker's privacy addresses, shown before <see cref="privacyLink"/>.</summary>
    public string[] otherPrivacyLinks = Array.Empty<string>();

    public bool loadScene;
    public bool GDPRShowing;

    Action<float>? _setBar;

    protected override void Start()
    {
        World.Settings.SetInt(SceneCatalog.ScrollPosKey, 0);
        World.App.TargetFrameRate = 60;
        sliderBar?.GameObject.SetActive(false);
        ButtonContainer?.GameObject.SetActive(true);
    }

    public void LoadCategoryPistols() => LoadCategory(SceneNames.CategoryPistols);
    public void LoadCategoryLight() => LoadCategory(SceneNames.CategoryLight);
    public void LoadCategoryHeavy() => LoadCategory(SceneNames.CategoryHeavy);

    void LoadCategory(string scene)
    {
        if (loadScene) return;
        Click();
        loadScene = true;
        ButtonContainer?.GameObject.SetActive(false);
        sliderBar?.GameObject.SetActive(true);
        StartRoutine(LoadNewScene(scene));
    }

    IEnumerator<Wait> LoadNewScene(string scene) => SceneCatalog.LoadNewScene(World, SceneTarget.Named(scene), _setBar ??= SetBar);

    void SetBar(float value) => sliderBar?.SetValueWithoutNotify(value);

    public void ShowPrivacyPolicy()
    {
        Click();
        GDPRShowing = true;
        StartRoutine(ShowGDPRConsentDialogAndWait());
    }

    IEnumerator<Wait> ShowGDPRConsentDialogAndWait()
    {
        var dialog = new ConsentDialog(World);
        dialog.AddSection(ConsentSection, ConsentTitle, ConsentDescription, initiallyOn: true);
        dialog.AddPrivacyPolicies(otherPrivacyLinks.Append(privacyLink).Where(a => a.Length > 0));
        yield return Wait.ForCompletion(dialog.Show());
        World.Settings.SetInt(AdConsentKey, ConsentDialog.GetConsentState(World, ConsentSection) == ConsentAnswer.Yes ? 1 : 0);
    }

    public void TermsOfServiceDialogClosed() => World.Settings.SetInt(AdConsentKey, 1);

    void Click()
    {
        if (clickSound is not null) MainMenuAudioSource?.PlayOneShot(clickSound, 0.7f);
    }
}
