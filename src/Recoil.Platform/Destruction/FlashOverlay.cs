using System.Numerics;
using Recoil.Platform.Ads;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Pools;
using Recoil.Platform.Rendering;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Platform.Time;
using Recoil.Platform.Tweening;
using Recoil.Platform.UI;

namespace Recoil.Platform.Destruction;

/// <summary>
/// A flash that covers the whole window: it starts at <see cref="StartColour"/> and fades
/// linearly to transparent over <see cref="FadeSeconds"/> of scaled time (so slow motion
/// stretches it), then removes itself and its picture. Drawn over every canvas, and it takes no
/// pointer, so the buttons under it still work.
/// </summary>
public sealed class FlashOverlay : Behaviour
{
    /// <summary>Over every interface the scene has.</summary>
    public const int SortOrder = 30000;

    /// <summary>The longest a flash lasts under flash reduction.</summary>
    public const float ReducedFadeSeconds = 0.4f;

    GameObject? _canvas;
    Image? _image;
    float _elapsedSeconds;

    /// <summary>Linear RGBA at the start; its alpha falls to 0.</summary>
    public Vector4 StartColour { get; set; } = Vector4.One;

    /// <summary>Scaled seconds from the start colour to nothing.</summary>
    public float FadeSeconds { get; set; } = 1f;

    /// <summary>How much of the start colour still covers the window: 1 at the start, 0 at the end.</summary>
    public float Remaining => FadeSeconds <= 0f ? 0f : Math.Clamp(1f - _elapsedSeconds / FadeSeconds, 0f, 1f);

    /// <summary>The picture over the window, while the flash lasts.</summary>
    public Image? Picture => _image;

    protected override void Awake()
    {
        var canvas = UiBuild.CreateCanvas(World, "FlashOverlay", SortOrder);
        _canvas = canvas.GameObject;
        _image = UiBuild.AddImage(UiBuild.CreateStretched(_canvas, "Flash").GameObject, StartColour);
        _image.RaycastTarget = false;
    }

    protected override void Update()
    {
        _elapsedSeconds += Time.DeltaSeconds;
        if (_image is not null) _image.Colour = StartColour with { W = StartColour.W * Remaining * World.Rendering.FlashLimit };
        // Reduced flashes are short as well as dim.
        if (World.Rendering.FlashLimit < 1f && _elapsedSeconds >= MathF.Min(FadeSeconds, ReducedFadeSeconds))
        {
            World.Destroy(this);
            return;
        }
        if (_elapsedSeconds < FadeSeconds) return;
        World.Destroy(this);
    }

    protected override void OnDestroy()
    {
        if (_canvas is not null) World.Destroy(_canvas);
        _canvas = null;
        _image = null;
    }
}
