using System.Numerics;
using Recoil.Game.Menus;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>What a menu tile shows for one scene of the build list.</summary>
public sealed record TileFace(string Title, SceneKind Kind, string Facts, Texture? Picture, bool StandIn, Texture? Icon = null)
{
    /// <summary>The weapon's picture when it was not made yet: the tile shows it being made, and then it.</summary>
    public PendingPicture? Pending { get; init; }

    /// <summary>The face of a scene: its title, and for a weapon its facts and picture; a stand-in scene is marked.</summary>
    public static TileFace For(SceneDefinition scene, WeaponPictures? pictures)
    {
        var title = SceneTitles.For(scene.Name);
        var row = Roster.Find(scene.Name);
        string facts = row is not null ? WeaponFacts.Line(row) : title.Kind == SceneKind.Menu ? "Menu" : "Special scene";
        return WithPicture(new TileFace(title.Title, title.Kind, facts, null, scene.IsStandIn, pictures?.IconFor(title.Kind)), row, pictures);
    }

    /// <summary>The face with the weapon's picture if it is made, else waiting for it; unchanged without a weapon or pictures.</summary>
    public static TileFace WithPicture(TileFace face, WeaponRow? row, WeaponPictures? pictures)
    {
        if (row is null || pictures is null) return face;
        return pictures.Made(row) is { } made ? face with { Picture = made } : face with { Pending = new PendingPicture(pictures, row) };
    }
}

/// <summary>
/// A menu tile for a scene: a button with a stripe in the colour of its kind, the weapon's
/// picture on a plate, its name, its line of facts, and a "NOT PLAYABLE YET" badge on the picture
/// of a scene that a stand-in holds. Wide tiles put the picture at the left, tall ones on top.
/// </summary>
public static class WeaponTile
{
    public const string StandInMark = "NOT PLAYABLE YET";

    public static Button Create(GameObject parent, string name, TileFace face, Vector2 position, Vector2 size, bool tall = false, Vector2? anchor = null)
    {
        var button = UiBuild.CreateButton(parent, name, "", position, size, colour: MenuKit.ButtonColour, anchor: anchor);
        var go = button.GameObject;
        var kind = MenuKit.KindColour(face.Kind);
        var stripe = UiBuild.CreateRect(go, "Stripe", Vector2.Zero, tall ? new Vector2(0f, 8f) : new Vector2(8f, 0f),
            anchor: tall ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f), pivot: tall ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f));
        stripe.SetAnchors(tall ? new Vector2(0f, 1f) : Vector2.Zero, tall ? Vector2.One : new Vector2(0f, 1f));
        UiBuild.AddImage(stripe.GameObject, kind).RaycastTarget = false;

        float pad = MathF.Min(size.X, size.Y) * 0.07f;
        Vector2 plateSize, platePos, plateAnchor;
        Vector2 textPos, textSize, textAnchor;
        if (tall)
        {
            plateSize = new Vector2(size.X - 2f * pad, size.Y * 0.62f);
            plateAnchor = new Vector2(0.5f, 1f);
            platePos = new Vector2(0f, -pad - 6f);
            textAnchor = new Vector2(0.5f, 0f);
            textSize = new Vector2(size.X - 2f * pad, size.Y - plateSize.Y - 2f * pad - 12f);
            textPos = new Vector2(0f, pad);
        }
        else
        {
            plateSize = new Vector2(MathF.Min(size.X * 0.38f, size.Y * 2.4f), size.Y - 2f * pad);
            plateAnchor = new Vector2(0f, 0.5f);
            platePos = new Vector2(pad + 10f, 0f);
            textAnchor = new Vector2(0f, 0.5f);
            textSize = new Vector2(size.X - plateSize.X - 3f * pad - 10f, size.Y - 2f * pad);
            textPos = new Vector2(plateSize.X + 2f * pad + 10f, 0f);
        }
        var plate = UiBuild.CreateRect(go, "Plate", platePos, plateSize, anchor: plateAnchor, pivot: plateAnchor);
        UiBuild.AddImage(plate.GameObject, MenuKit.Plate).RaycastTarget = false;
        var picture = UiBuild.CreateStretched(plate.GameObject, "Picture", 2f);
        if (face.Picture is not null)
        {
            var image = UiBuild.AddImage(picture.GameObject, Vector4.One, face.Picture);
            image.RaycastTarget = false;
            image.PreserveAspect = true;
        }
        else if (face.Pending is { } pending)
        {
            var image = UiBuild.AddImage(picture.GameObject, Vector4.One);
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            // The picture being made: a ring of dots turning on the plate, in the kind's colour.
            var making = LoadingCircle.Create(plate.GameObject, "Making", Vector2.Zero, MathF.Min(plateSize.X, plateSize.Y) * 0.2f, kind with { W = 0.75f });
            PictureSlot.Add(image, making.GameObject, pending, () => AddKindMark(picture.GameObject, face, kind, plateSize));
        }
        else AddKindMark(picture.GameObject, face, kind, plateSize);
        if (face.StandIn)
        {
            // A badge across the picture's foot: the scene can be looked at, not played yet.
            var badge = UiBuild.CreateRect(plate.GameObject, "Mark", Vector2.Zero, new Vector2(0f, MathF.Max(22f, plateSize.Y * 0.2f)),
                anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
            badge.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            UiBuild.AddImage(badge.GameObject, new Vector4(0f, 0f, 0f, 0.72f)).RaycastTarget = false;
            var mark = UiBuild.AddLabel(badge.GameObject, StandInMark, MathF.Max(14f, plateSize.Y * 0.13f), MenuKit.Warning);
            mark.Bold = true;
        }

        var text = UiBuild.CreateRect(go, "Text", textPos, textSize, anchor: textAnchor, pivot: tall ? new Vector2(0.5f, 0f) : new Vector2(0f, 0.5f));
        float titleSize = MathF.Min(textSize.Y * 0.34f, tall ? 40f : 46f);
        var align = tall ? TextAlignment.Top : TextAlignment.TopLeft;
        var titleRect = UiBuild.CreateRect(text.GameObject, "Title", Vector2.Zero, new Vector2(textSize.X, titleSize * 1.25f),
            anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        var titleLabel = UiBuild.AddLabel(titleRect.GameObject, face.Title, titleSize, MenuKit.Text, align);
        titleLabel.Bold = true;
        // A long name ("Rocket Launcher") on a narrow tile is drawn smaller, not past the tile.
        titleLabel.ShrinkToFit = true;
        // The facts wrap onto a second line where the tile is narrow.
        float factsSize = MathF.Max(18f, titleSize * 0.56f);
        var factsRect = UiBuild.CreateRect(text.GameObject, "Facts", new Vector2(0f, -titleSize * 1.3f), new Vector2(textSize.X, factsSize * 2.5f),
            anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        var facts = UiBuild.AddLabel(factsRect.GameObject, face.Facts, factsSize, MenuKit.QuietText, align);
        facts.Wrap = true;
        // The kind, where the tile has room for a third line.
        if (textSize.Y >= titleSize * 1.3f + factsSize * 2.5f + 20f)
        {
            var kindRect = UiBuild.CreateRect(text.GameObject, "Kind", Vector2.Zero, new Vector2(textSize.X, 30f),
                anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
            UiBuild.AddLabel(kindRect.GameObject, face.Kind.ToString().ToUpperInvariant(), 22f, kind, tall ? TextAlignment.Bottom : TextAlignment.BottomLeft);
        }
        return button;
    }

    /// <summary>What a plate shows without a picture: the kind's icon, or failing that the kind's first letter.</summary>
    static void AddKindMark(GameObject picture, TileFace face, Vector4 kind, Vector2 plateSize)
    {
        if (face.Icon is not null)
        {
            var icon = UiBuild.AddImage(UiBuild.CreateStretched(picture, "Icon", plateSize.Y * 0.18f).GameObject, kind, face.Icon);
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            return;
        }
        var letter = UiBuild.AddLabel(picture, face.Kind.ToString()[..1], plateSize.Y * 0.55f, kind with { W = 0.5f });
        letter.Bold = true;
    }
}
