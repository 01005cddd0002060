using System.Numerics;
using Recoil.Game.Menus;
using Recoil.Platform.Scenes;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// "Categories": three large category buttons (pistols, light, heavy), each with the picture of
/// a weapon of its list, the privacy control that opens the consent dialog, a back button to
/// the carousel (Escape presses it) and the progress bar.
/// </summary>
public static class CategoriesScene
{
    public static readonly Vector2 ButtonSize = new(520f, 560f);
    const float Gap = 40f;

    public static void Build(SceneContext ctx, AdSettings ads, WeaponPictures? pictures)
    {
        // Made at launch in the background; a run that starts here makes the three it shows, its tiles showing them being made.
        pictures?.MakeInBackground([SceneNames.PistolMark23, SceneNames.AK47, SceneNames.Minigun], ctx.World.Scenes.Jobs);
        var (root, audio) = MenuKit.CreateScreen(ctx, ctx.Name);
        MenuKit.CreateHeader(root, "CATEGORIES", "PICK A KIND OF WEAPON");
        var back = MenuKit.CreateHeaderButton(root, "BackButton", "‹  BACK", right: false);
        back.IsCancel = true;

        var container = UiBuild.CreateStretched(root, "ButtonContainer");
        var menu = root.AddComponent<Categories>(c =>
        {
            c.sliderBar = MenuKit.CreateProgressBar(root);
            c.ButtonContainer = container.Transform;
            c.MainMenuAudioSource = audio;
            c.clickSound = MenuClick.Create();
            c.privacyLink = MenuKit.GamePrivacy(ads);
            c.otherPrivacyLinks = ads.PrivacyPolicies.Skip(1).ToArray();
        });
        var privacy = MenuKit.CreateHeaderButton(container.GameObject, "Privacy", "Privacy", right: true, width: 200f);
        privacy.Clicked += menu.ShowPrivacyPolicy;

        (string Name, string Title, string Showing, string Line, SceneKind Kind, Action Load)[] categories =
        {
            ("Pistols", "PISTOLS", SceneNames.PistolMark23, $"{CategoryPistols.Scenes.Count} handguns", SceneKind.Pistol, menu.LoadCategoryPistols),
            ("Light", "LIGHT WEAPONS", SceneNames.AK47, $"{CategoryLight.Scenes.Count} rifles and SMGs", SceneKind.Rifle, menu.LoadCategoryLight),
            ("Heavy", "HEAVY WEAPONS", SceneNames.Minigun, $"{CategoryHeavy.Scenes.Count} heavy arms", SceneKind.Heavy, menu.LoadCategoryHeavy),
        };
        for (int i = 0; i < categories.Length; i++)
        {
            var c = categories[i];
            var row = Roster.Find(c.Showing);
            var face = TileFace.WithPicture(new TileFace(c.Title, c.Kind, c.Line, null, StandIn: false), row, pictures);
            float x = (i - 1) * (ButtonSize.X + Gap);
            var button = WeaponTile.Create(container.GameObject, c.Name, face, new Vector2(x, -(MenuKit.HeaderHeight - MenuKit.FooterHeight) * 0.5f - 10f), ButtonSize, tall: true);
            button.Clicked += c.Load;
        }
        back.Clicked += () => ctx.World.Scenes.LoadScene(SceneNames.Carousel);
        MenuKit.CreateHints(container.GameObject, "← →  choose     ENTER  open     ESC  back");
    }
}
