/*
 * Runs a scrolling scene menu as two cooperating parts, a per-frame settle and a one-shot scene
 * load. Start restores the saved row and sizes the distance buffer; from then on Update finds the
 * row nearest the marker and, unless a drag or a load is under way, eases the content towards it.
 * Both the instant snap and the easing take their goal from SnapPosition. LoadScene sets the
 * loadScene latch, which blocks further presses and stops the easing, then starts the shared
 * SceneCatalog routine that drives the bar. OnEnable clears the latch again.
 */
using System.Numerics;
using Recoil.Game.Ads;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Routines;
using Recoil.Platform.Services;
using Recoil.Platform.UI;

namespace Recoil.Game.Menus;

/// <summary>
/// The carousel (<see cref="SceneNames.Carousel"/>): a vertical scroll view of rows of scene buttons that settles the
/// row nearest the marker line on the view's origin, reopens at the row last left, and opens a
/// pressed button's scene in the background with a progress bar.
/// </summary>
public sealed class Categoriesb : Behaviour
{
    /// <summary>
    /// Matches the section name Categories registers in its dialog, so the answer given there can
    /// be read back here.
    /// </summary>
    public const string ConsentSection = "Ads";
    public const string AdConsentKey = "AdConsent";

    public ScrollView? scrollRect;
    public RectTransform? contentPanel;
    /// <summary>
    /// Order matters: the saved position is used as an index into this array.
    /// </summary>
    public RectTransform[] theTargets = Array.Empty<RectTransform>();
    public RectTransform? center;
    public Slider? sliderBar;
    public Transform? ButtonContainer;
    public Transform? LoadingCircle;
    public Button? helpButton;
    public GameObject? pageTitle;
    public AudioSource? MainMenuAudioSource;
    public AudioClip? clickSound;
    public string privacyLink = "";
    public string tosLink = "";
    public string supportLink = "";
    /// <summary>The ad network's and the engine maker's privacy addresses, shown before <see cref="privacyLink"/>.</summary>
    public string[] otherPrivacyLinks = Array.Empty<string>();

    public bool loadScene;
    public bool dragging;
    /// <summary>
    /// Filled by SnapSearch on each search; its length must equal that of theTargets, or Update
    /// does nothing.
    /// </summary>
    public float[] distance = Array.Empty<float>();
    public int minButtonNum;
    public float m_XAxis;
    public bool GDPRShowing;

    Action<float>? _setBar;

    /// <summary>
    /// Reverts what a load did to the help button, title, circle and latch; the bar and the button
    /// container are reset in Start instead.
    /// </summary>
    protected override void OnEnable()
    {
        helpButton?.GameObject.SetActive(true);
        pageTitle?.SetActive(true);
        LoadingCircle?.GameObject.SetActive(false);
        if (AdController2.instance?.bannerView is not null) AdController2.instance.HideBanner();
        loadScene = false;
        if (helpButton is not null) helpButton.Interactable = true;
    }

    protected override void Start()
    {
        // With nothing stored the position reads as 0, so the list opens at the first row; a value
        // outside the array leaves the content where it is.
        if (SceneCatalog.SavedPosition(World.Settings, theTargets.Length) is int v) SnapTo(theTargets[v]);
        World.App.TargetFrameRate = 60;
        World.Screen.Brightness = 0.1f;
        sliderBar?.GameObject.SetActive(false);
        ButtonContainer?.GameObject.SetActive(true);
        World.Screen.SleepTimeout = ScreenState.NeverSleep;
        World.Ui.RatingPrompt.Show();
        distance = new float[theTargets.Length];
    }

    protected override void Update()
    {
        if (center is null || distance.Length != theTargets.Length) return;
        if (theTargets.Length > 0) minButtonNum = SnapSearch.Nearest(center.Transform.WorldPosition.Y, theTargets, distance);
        // The nearest row is still recorded during a drag or load; only the pull is withheld.
        if (dragging || loadScene) return;
        // The first three and the last three rows never pull: the view's own elasticity places them.
        if (minButtonNum >= 3 && minButtonNum < theTargets.Length - 3) LerpTo(theTargets[minButtonNum]);
    }

    /// <summary>Puts the target's row on the view's origin at once.</summary>
    public void SnapTo(RectTransform target)
    {
        if (contentPanel is null) return;
        contentPanel.AnchoredPosition = SnapPosition(target);
    }

    void LerpTo(RectTransform target)
    {
        if (contentPanel is null) return;
        var current = contentPanel.AnchoredPosition;
        var snap = SnapPosition(target);
        // Moves a share of the remaining gap: at 60 frames a second 5/60, about 8%. The clamp
        // makes a frame of 0.2 s or longer land on the goal instead of overshooting.
        float f = Math.Clamp(Time.DeltaSeconds * 5f, 0f, 1f);
        contentPanel.AnchoredPosition = current + (snap - current) * f;
    }

    /// <summary>
    /// Callers check contentPanel for null first. The result is the content's offset from the
    /// target in the view's space: content at y 100 and target at y -300 give 400.
    /// </summary>
    Vector2 SnapPosition(RectTransform target)
    {
        World.Ui.RefreshLayout();
        var content = contentPanel!.Transform.WorldPosition;
        m_XAxis = content.X;
        var frame = scrollRect is not null ? scrollRect.Transform : contentPanel.Transform.Parent ?? contentPanel.Transform;
        var a = frame.InverseTransformPoint(new Vector3(m_XAxis, content.Y, content.Z));
        var t = target.Transform.WorldPosition;
        // Reusing the content's X keeps the target's own sideways offset out of the result.
        var b = frame.InverseTransformPoint(new Vector3(m_XAxis, t.Y, t.Z));
        return new Vector2(a.X - b.X, a.Y - b.Y);
    }

    /// <summary>A scene button with number <paramref name="sceneToLoad"/>: opens build index n + 1.</summary>
    public void LoadScene(int sceneToLoad)
    {
        if (loadScene) return;
        if (helpButton is not null) helpButton.Interactable = false;
        if (clickSound is not null) MainMenuAudioSource?.PlayOneShot(clickSound, 0.7f);
        loadScene = true;
        ButtonContainer?.GameObject.SetActive(false);
        sliderBar?.GameObject.SetActive(true);
        StartRoutine(LoadNewScene(SceneCatalog.CarouselTarget(sceneToLoad)));
        // Button 7 opens build index 8 and stores row 2, since 7 / 3.1 is about 2.26.
        World.Settings.SetInt(SceneCatalog.ScrollPosKey, SceneCatalog.CarouselPosition(sceneToLoad));
    }

    /// <summary>
    /// Not an iterator itself, so the pulse and the visibility changes happen during the call; the
    /// load begins only when the returned routine is first advanced.
    /// </summary>
    IEnumerator<Wait> LoadNewScene(int scene)
    {
        World.Haptics.Pulse(HapticType.Selection);
        helpButton?.GameObject.SetActive(false);
        pageTitle?.SetActive(false);
        LoadingCircle?.GameObject.SetActive(true);
        return SceneCatalog.LoadNewScene(World, SceneTarget.Index(scene), _setBar ??= SetBar);
    }

    void SetBar(float value) => sliderBar?.SetValueWithoutNotify(value);

    public void StartDrag() => dragging = true;

    public void EndDrag() => dragging = false;

    public void ShowPrivacyPolicy()
    {
        if (clickSound is not null) MainMenuAudioSource?.PlayOneShot(clickSound, 0.7f);
        GDPRShowing = true;
        StartRoutine(ShowGDPRConsentDialogAndWait());
    }

    IEnumerator<Wait> ShowGDPRConsentDialogAndWait()
    {
        // The carousel's dialog holds only the policy links; the answer comes from an earlier dialog.
        var dialog = new ConsentDialog(World);
        dialog.AddPrivacyPolicies(otherPrivacyLinks.Append(privacyLink).Where(a => a.Length > 0));
        yield return Wait.ForCompletion(dialog.Show());
        // Any answer other than Yes is stored as 0.
        World.Settings.SetInt(AdConsentKey, ConsentDialog.GetConsentState(World, ConsentSection) == ConsentAnswer.Yes ? 1 : 0);
    }

    public void TermsOfServiceDialogClosed() => World.Settings.SetInt(AdConsentKey, 1);

    protected override void OnApplicationPause(bool paused)
    {
        // Acts on resume only, and only once the ad controller exists and its timer has reached
        // zero or less.
        if (!paused && AdController2.instance is { } ads && ads.timer <= 0f) AppOpenAdManager.Instance.ShowAdIfAvailable();
    }
}
