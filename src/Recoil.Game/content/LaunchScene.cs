using System.Numerics;
using Recoil.Game.Ads;
using Recoil.Platform;

namespace Recoil.Game.Content;

/// <summary>
/// The launch scene (build index 0): the advertising controller, which lives on for the whole
/// run, and the launch screen that decides on a launch advert and then leads to the carousel.
/// </summary>
public static class LaunchScene
{
    public static void Build(SceneContext ctx, AdSettings ads)
    {
        var world = ctx.World;
        world.Ads.Settings = ads.Network;

        var camera = ctx.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        camera.AddComponent<Camera>(c => c.ClearColour = new Vector4(0.03f, 0.03f, 0.04f, 1f));

        ctx.CreateObject("AdController").AddComponent<AdController2>(ads.ApplyTo);

        var screen = ctx.CreateObject("LaunchScreen");
        var circle = screen.CreateChild("LoadingCircle");
        var play = screen.CreateChild("PlayButton");
        var splash = screen.AddComponent<SplashScript2>(s =>
        {
            s.LoadingCircle = circle.Transform;
            s.playButton = play;
        });
        play.AddComponent<PlayOnPress>(p => p.Splash = splash);
    }

    /// <summary>While the play button shows, a press anywhere (or Space) goes on.</summary>
    sealed class PlayOnPress : Behaviour
    {
        public SplashScript2? Splash;

        protected override void Update()
        {
            if (Splash is not null && World.Ads.ShowingInterstitial is null && (Input.PointerPressed || Input.GetKeyDown(KeyCode.Return)))
                Splash.StartTheNextScene();
        }
    }
}
