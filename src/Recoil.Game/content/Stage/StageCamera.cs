using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Rendering;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// Frames the weapon from the camera rig and lets the player inspect it. At rest the rig looks
/// at the weapon in profile, a little from above, as close as keeps the whole of it inside the
/// part of the window the interface leaves free (worked out again whenever the window changes
/// size). The middle mouse button dragged, the view stick (the pad's right stick, and the arrow
/// keys, which this scene takes for looking while no dialog covers it) turn the view about the
/// weapon; the wheel zooms; a double click of the middle button or Home glides back to the
/// profile. The left button fires, so nothing of it turns the view. Only the rig moves: a kick
/// moves the camera under it.
/// </summary>
public sealed class StageCamera : Behaviour
{
    public const float ProfilePitchDegrees = 7f;
    public const float DegreesPerPixel = 0.3f;
    public const float StickDegreesPerSecond = 90f;
    public const float ZoomPerNotch = 0.9f;
    public const float NearestZoom = 0.3f, FarthestZoom = 1.5f;
    public const float LowestPitchDegrees = -60f, HighestPitchDegrees = 75f;
    /// <summary>Two middle clicks this close together, in real seconds, return to the profile.</summary>
    public const float DoubleClickSeconds = 0.4f;
    /// <summary>A press that moves more than this is a drag, not a click.</summary>
    public const float ClickSlopPixels = 6f;
    public const float ReturnSeconds = 0.35f;
    /// <summary>Space kept between the weapon and the interface, as a share of the window's height.</summary>
    public const float MarginShare = 0.025f;

    readonly List<UiRect> _taken = new();
    Vector3 _min, _max;
    Vector2 _offset;
    float _distance;
    int _width, _height;
    bool _fitted;

    float _yaw, _pitch, _zoom = 1f;
    float _returnFromYaw, _returnFromPitch, _returnFromZoom, _returnSeconds = -1f;
    bool _middleWasHeld, _dragged;
    Vector2 _middleFrom, _lastPointer;
    double _lastClickSeconds = double.NegativeInfinity;

    /// <summary>The camera under the rig; its field of view and the window's shape set the fit.</summary>
    public Camera? Camera;

    /// <summary>The interface whose pieces the weapon keeps clear of; null leaves the whole window.</summary>
    public Transform? Interface
    {
        get => _interface;
        set
        {
            _interface = value;
            Refit();
        }
    }
    Transform? _interface;

    /// <summary>
    /// Fits the view again now, to an interface that showed or hid a piece: at once, so the load's
    /// first frame (which the renderer warms up by) already stands where play does.
    /// </summary>
    public void Refit()
    {
        _fitted = false;
        Place();
    }

    /// <summary>The free part of the window the last fit used, in window pixels.</summary>
    public UiRect FreeRect { get; private set; }

    /// <summary>Degrees turned from the profile about the vertical, and tilted (positive looks from higher up).</summary>
    public float Yaw => _yaw;
    public float Pitch => _pitch;
    /// <summary>The distance as a share of the fitted one: below 1 is closer.</summary>
    public float Zoom => _zoom;
    public bool AtProfile => _yaw == 0f && _pitch == 0f && _zoom == 1f;

    /// <summary>
    /// What to keep in view, in world space: the weapon's box, and <paramref name="lead"/> of its
    /// length before the muzzle (+X), where the flash shows and a round flies.
    /// </summary>
    public void Frame(Vector3 min, Vector3 max, float lead)
    {
        _weaponMin = min;
        _weaponMax = max;
        _min = min;
        _max = max + new Vector3((max.X - min.X) * lead, 0f, 0f);
        _fitted = false;
        Place();
    }

    Vector3 _weaponMin, _weaponMax;

    /// <summary>The free area's edges in window pixels, as the last fit found them (for the state dump and tests).</summary>
    public float FreeLeft => FreeRect.X;
    public float FreeTop => FreeRect.Y;
    public float FreeRight => FreeRect.X + FreeRect.Width;
    public float FreeBottom => FreeRect.Y + FreeRect.Height;

    /// <summary>The weapon's box as the camera shows it now, in window pixels.</summary>
    public UiRect Shown
    {
        get
        {
            if (Camera is null) return default;
            var eye = Camera.Transform;
            float tanV = MathF.Tan(Camera.FieldOfView * 0.5f * Recoil.Platform.Core.Rotation.DegToRad);
            float w = World.Screen.Width, h = World.Screen.Height, tanH = tanV * w / h;
            Vector2 low = new(float.MaxValue), high = new(float.MinValue);
            for (int corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) == 0 ? _weaponMin.X : _weaponMax.X, (corner & 2) == 0 ? _weaponMin.Y : _weaponMax.Y, (corner & 4) == 0 ? _weaponMin.Z : _weaponMax.Z);
                var seen = eye.InverseTransformPoint(p);
                var px = new Vector2((seen.X / seen.Z / tanH + 1f) * 0.5f * w, (1f - seen.Y / seen.Z / tanV) * 0.5f * h);
                low = Vector2.Min(low, px);
                high = Vector2.Max(high, px);
            }
            return UiRect.FromMinMax(low, high);
        }
    }

    public float ShownLeft => Shown.X;
    public float ShownTop => Shown.Y;
    public float ShownRight => Shown.X + Shown.Width;
    public float ShownBottom => Shown.Y + Shown.Height;

    public Vector3 Target => (_min + _max) * 0.5f;

    protected override void OnDisable() => World.Input.ArrowKeysLook = false;

    protected override void Update()
    {
        var input = World.Input;
        // Under a dialog or an advert the arrows move its focus and nothing turns the view.
        bool covered = World.Ui.Raycast(FreeRect.Centre) is not null;
        input.ArrowKeysLook = !covered;
        if (covered)
        {
            _middleWasHeld = false;
            return;
        }
        float seconds = World.Time.UnscaledDeltaSeconds;
        if (input.GetKeyDown(KeyCode.Home)) ReturnToProfile();

        var pointer = input.PointerPosition;
        if (input.MiddleHeld)
        {
            if (!_middleWasHeld)
            {
                _middleFrom = pointer;
                _dragged = false;
            }
            else if (pointer != _lastPointer)
            {
                _dragged |= Vector2.Distance(pointer, _middleFrom) > ClickSlopPixels;
                var d = pointer - _lastPointer;
                Turn(-d.X * DegreesPerPixel, d.Y * DegreesPerPixel);
            }
        }
        else if (_middleWasHeld && !_dragged)
        {
            double now = World.Time.RealSeconds;
            if (now - _lastClickSeconds <= DoubleClickSeconds)
            {
                ReturnToProfile();
                _lastClickSeconds = double.NegativeInfinity;
            }
            else _lastClickSeconds = now;
        }
        _middleWasHeld = input.MiddleHeld;
        _lastPointer = pointer;

        var look = input.Look;
        if (look != Vector2.Zero) Turn(look.X * StickDegreesPerSecond * seconds, look.Y * StickDegreesPerSecond * seconds);
        if (input.ScrollDelta != 0f && !World.Ui.IsPointerOverUi())
            ZoomTo(_zoom * MathF.Pow(ZoomPerNotch, input.ScrollDelta));

        if (_returnSeconds >= 0f)
        {
            _returnSeconds += seconds;
            float t = MathF.Min(1f, _returnSeconds / ReturnSeconds);
            float ease = 1f - (1f - t) * (1f - t) * (1f - t);
            _yaw = _returnFromYaw * (1f - ease);
            _pitch = _returnFromPitch * (1f - ease);
            _zoom = _returnFromZoom + (1f - _returnFromZoom) * ease;
            if (t >= 1f)
            {
                _returnSeconds = -1f;
                _zoom = 1f;
            }
        }
    }

    protected override void LateUpdate() => Place();

    /// <summary>Glides back to the profile view.</summary>
    public void ReturnToProfile()
    {
        if (AtProfile) return;
        // The shortest way round.
        _returnFromYaw = MathF.IEEERemainder(_yaw, 360f);
        _returnFromPitch = _pitch;
        _returnFromZoom = _zoom;
        _returnSeconds = 0f;
    }

    public void Turn(float yawDegrees, float pitchDegrees)
    {
        _returnSeconds = -1f;
        _yaw = MathF.IEEERemainder(_yaw + yawDegrees, 360f);
        _pitch = Math.Clamp(_pitch + pitchDegrees, LowestPitchDegrees, HighestPitchDegrees);
    }

    public void ZoomTo(float zoom)
    {
        _returnSeconds = -1f;
        _zoom = Math.Clamp(zoom, NearestZoom, FarthestZoom);
    }

    /// <summary>Where the rig stands: fitted to the window once for each size, then turned and zoomed about the weapon.</summary>
    void Place()
    {
        int width = World.Screen.Width, height = World.Screen.Height;
        if (!_fitted || width != _width || height != _height) Fit(width, height);
        var rotation = Rotation(_yaw, _pitch);
        Transform.SetPositionAndRotation(Target + Vector3.Transform(new Vector3(_offset * _zoom, -_distance * _zoom), rotation), rotation);
    }

    static Quaternion Rotation(float yaw, float pitch) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Recoil.Platform.Core.Rotation.DegToRad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, (ProfilePitchDegrees + pitch) * Recoil.Platform.Core.Rotation.DegToRad);

    void Fit(int width, int height)
    {
        _width = width;
        _height = height;
        _fitted = true;
        if (width <= 0 || height <= 0) return;
        var window = new UiRect(0f, 0f, width, height);
        var size = _max - _min;
        float aspect = MathF.Max(size.X, 1e-3f) / MathF.Max(size.Y, 1e-3f);
        if (Interface is not null && !Interface.GameObject.IsDestroyed)
        {
            World.Ui.RefreshLayout(Interface.Root);
            FreeArea.Collect(Interface, window, _taken);
        }
        else _taken.Clear();
        FreeRect = FreeArea.Largest(window, _taken, aspect, height * MarginShare);
        // An interface that leaves next to nothing free (a tiny window) still gets the weapon shown whole.
        if (FreeRect.Width < width * 0.1f || FreeRect.Height < height * 0.1f) FreeRect = window;
        float tanV = MathF.Tan((Camera?.FieldOfView ?? 36f) * 0.5f * Recoil.Platform.Core.Rotation.DegToRad);
        var (distance, offset) = FrameFit.Solve(_min, _max, Rotation(0f, 0f), tanV, (float)width / height, FreeRect, window);
        _distance = distance;
        _offset = offset;
    }
}
