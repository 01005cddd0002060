using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>What a menu tile shows for one scene of the build list.</summary>
public sealed record TileFace(string Title, SceneKind Kind, string Facts, Texture? Picture, bool StandIn)
{
    /// <summary>The face of a scene: its title, and for a weapon its facts and picture; a stand-in scene is marked.</summary>
    public static TileFace For(SceneDefinition scene, WeaponPictures? pictures)
    {
        var title = SceneTitles.For(scene.Name);
        var row = Roster.Find(scene.Name);
        string facts = row is not null ? WeaponFacts.Line(row) : title.Kind == SceneKind.Menu ? "Menu" : "Special scene";
        return new TileFace(title.Title, title.Kind, facts, row is not null ? pictures?.For(row) : null, scene.IsStandIn);
    }
}

/// <summary>
/// A menu tile for a scene: a button with a stripe in the colour of its kind, the weapon's
/// picture on a plate, its name, its line of facts, and a "NOT PLAYABLE YET" mark on a scene
/// that a stand-in holds. Wide tiles put the picture at the left, tall ones on top.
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
        if (face.Picture is not null) UiBuild.AddImage(picture.GameObject, Vector4.One, face.Picture).RaycastTarget = false;
        else
        {
            // Scenes without a model show the first letter of their kind instead.
            var letter = UiBuild.AddLabel(picture.GameObject, face.Kind.ToString()[..1], plateSize.Y * 0.55f, kind with { W = 0.5f });
            letter.Bold = true;
        }

        var text = UiBuild.CreateRect(go, "Text", textPos, textSize, anchor: textAnchor, pivot: tall ? new Vector2(0.5f, 0f) : new Vector2(0f, 0.5f));
        float titleSize = MathF.Min(textSize.Y * 0.36f, tall ? 40f : 46f);
        var titleRect = UiBuild.CreateRect(text.GameObject, "Title", new Vector2(0f, -textSize.Y * 0.02f), new Vector2(textSize.X, titleSize * 1.25f),
            anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        var align = tall ? TextAlignment.Centre : TextAlignment.Left;
        UiBuild.AddLabel(titleRect.GameObject, face.Title, titleSize, MenuKit.Text, align).Bold = true;
        var factsRect = UiBuild.CreateRect(text.GameObject, "Facts", new Vector2(0f, -titleSize * 1.3f), new Vector2(textSize.X, titleSize * 0.9f),
            anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        UiBuild.AddLabel(factsRect.GameObject, face.Facts, titleSize * 0.58f, MenuKit.QuietText, align);
        var markRect = UiBuild.CreateRect(text.GameObject, "Mark", Vector2.Zero, new Vector2(textSize.X, titleSize * 0.8f),
            anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        UiBuild.AddLabel(markRect.GameObject, face.StandIn ? StandInMark : face.Kind.ToString().ToUpperInvariant(), titleSize * 0.5f,
            face.StandIn ? MenuKit.Warning : kind, align).Bold = face.StandIn;
        return button;
    }
}
