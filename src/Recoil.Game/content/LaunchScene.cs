using System.Numerics;
using Recoil.Game.Ads;
using Recoil.Game.Menus;
using Recoil.Platform.Ads;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// The launch scene (build index 0): the advertising controller, which lives on for the whole
/// run, and the launch screen that decides on a launch advert and then leads to the carousel:
/// the title, a spinning loading circle while it waits, and the play button once it is done.
/// </summary>
public static class LaunchScene
{
    static readonly Vector4 Background = new(0.03f, 0.03f, 0.04f, 1f);
    static readonly Vector4 Accent = new(0.95f, 0.55f, 0.1f, 1f);

    public static void Build(SceneContext ctx, AdSettings ads)
    {
        var world = ctx.World;
        world.Ads.Settings = ads.Network;

        var camera = ctx.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        camera.AddComponent<Camera>(c => c.ClearColour = Background);

        ctx.CreateObject("AdController").AddComponent<AdController2>(ads.ApplyTo);

        var canvas = UiBuild.CreateCanvas(world, "LaunchScreen");
        var root = canvas.GameObject;
        UiBuild.AddImage(UiBuild.CreateStretched(root, "Background").GameObject, Background).RaycastTarget = false;

        var title = UiBuild.CreateRect(root, "Title", new Vector2(0f, 170f), new Vector2(1400f, 240f));
        UiBuild.AddLabel(title.GameObject, "RECOIL", 220f, new Vector4(0.96f, 0.96f, 0.98f, 1f)).Bold = true;
        var rule = UiBuild.CreateRect(title.GameObject, "Rule", new Vector2(0f, -10f), new Vector2(520f, 6f), anchor: new Vector2(0.5f, 0f));
        UiBuild.AddImage(rule.GameObject, Accent).RaycastTarget = false;
        var subtitle = UiBuild.CreateRect(title.GameObject, "Subtitle", new Vector2(0f, -60f), new Vector2(1200f, 60f), anchor: new Vector2(0.5f, 0f));
        UiBuild.AddLabel(subtitle.GameObject, "FIREARM SIMULATOR", 44f, new Vector4(0.62f, 0.65f, 0.7f, 1f));

        var circle = LoadingCircle.Create(root, "LoadingCircle", new Vector2(0f, -200f), 64f, Accent);

        var play = UiBuild.CreateButton(root, "PlayButton", "PLAY", new Vector2(0f, -200f), new Vector2(440f, 130f), colour: Accent, fontSize: 64f);
        var label = play.GameObject.GetComponentInChildren<Label>();
        if (label is not null)
        {
            label.Colour = new Vector4(0.05f, 0.05f, 0.06f, 1f);
            label.Bold = true;
        }
        play.GameObject.AddComponent<PlayKeys>();
        // Return (pad A) presses it through the interface's focus: it is the screen's default.
        play.FocusFirst = true;

        var screen = ctx.CreateObject("Launch Screen");
        var splash = screen.AddComponent<SplashScript2>(s =>
        {
            s.LoadingCircle = circle.Transform;
            s.playButton = play.GameObject;
        });
        play.Clicked += splash.StartTheNextScene;
    }

    /// <summary>Space presses the play button while it shows and no advert covers the window.</summary>
    sealed class PlayKeys : Behaviour
    {
        protected override void Update()
        {
            if (World.Ads.ShowingInterstitial is not null) return;
            if (Input.GetKeyDown(KeyCode.Space)) GetComponent<Button>()?.Press();
        }
    }
}
