using Recoil.Game.Menus;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Input;

namespace Recoil.Game.Content;

/// <summary>The way back to the carousel, for a scene whose controller has none: the back key and a button.</summary>
public sealed class CarouselExit : Behaviour
{
    public AudioSource? clickSource;
    public AudioClip? clickSound;

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Back)) GoBack();
    }

    public void GoBack()
    {
        if (clickSound is not null) clickSource?.PlayOneShot(clickSound, 0.7f);
        SceneCatalog.LoadNow(World, SceneTarget.Named(SceneNames.Carousel));
    }
}
