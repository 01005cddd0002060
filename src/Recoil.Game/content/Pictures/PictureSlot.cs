using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// A tile's picture still being made: the plate shows a turning ring of dots until the picture
/// is there and its turn has come (a few a frame), then the picture fades in over
/// <see cref="FadeSeconds"/> of real time and the ring goes once it is half there. A picture that
/// could not be made is logged once and the kind's icon stands in. What it shows is looks only:
/// nothing of the game waits on it or reads it, so its own state is private.
/// </summary>
public sealed class PictureSlot : Behaviour
{
    public const float FadeSeconds = 0.25f;

    WeaponPictures? _pictures;
    WeaponRow? _row;
    Image? _image;
    GameObject? _making;
    Action? _standIn;
    // Below zero while the picture is waited for; then how far it has faded in.
    float _shown = -1f;

    /// <summary>Puts the slot on <paramref name="picture"/> (an image with no texture yet), with <paramref name="making"/> shown until the picture comes.</summary>
    internal static void Add(Image picture, GameObject making, PendingPicture pending, Action standIn) =>
        picture.GameObject.AddComponent<PictureSlot>(s =>
        {
            s._pictures = pending.Pictures;
            s._row = pending.Row;
            s._image = picture;
            s._making = making;
            s._standIn = standIn;
            picture.Enabled = false;
        });

    protected override void Update()
    {
        if (_image is null || _pictures is null || _row is null || _shown >= 1f) return;
        if (_shown < 0f)
        {
            if (_pictures.Made(_row) is { } made)
            {
                if (!_pictures.TakeTurnToShow(Time.FrameCount)) return;
                _image.Texture = made;
                _image.Colour = Vector4.One with { W = 0f };
                _image.Enabled = true;
                _shown = 0f;
            }
            else if (_pictures.FailureOf(_row) is { } why)
            {
                Log.Error($"menus: the picture of \"{_row.Scene}\" could not be made ({why}); its tile shows its kind instead");
                _making?.SetActive(false);
                _standIn?.Invoke();
                _shown = 1f;
            }
            return;
        }
        _shown = MathF.Min(1f, _shown + Time.UnscaledDeltaSeconds / FadeSeconds);
        // Eased out, so it settles rather than stops.
        float t = 1f - (1f - _shown) * (1f - _shown);
        _image.Colour = Vector4.One with { W = t };
        // The ring turns on until the picture is half there, so the plate is never bare.
        if (t >= 0.5f) _making?.SetActive(false);
    }
}

/// <summary>A weapon's picture that a tile waits for.</summary>
public sealed record PendingPicture(WeaponPictures Pictures, WeaponRow Row);
