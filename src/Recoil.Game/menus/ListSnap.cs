using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Settings;
using Recoil.Platform.UI;

namespace Recoil.Game.Menus;

/// <summary>The snap the weapon lists share: a target lands on the scroll view's origin, in both directions.</summary>
internal static class ListSnap
{
    /// <summary>Sets the content's anchored position so that <paramref name="target"/> sits on the view's origin.</summary>
    public static void SnapTo(World world, ScrollView? scrollRect, RectTransform? contentPanel, RectTransform target)
    {
        if (contentPanel is null) return;
        world.Ui.RefreshLayout();
        var frame = scrollRect is not null ? scrollRect.Transform : contentPanel.Transform.Parent ?? contentPanel.Transform;
        var a = frame.InverseTransformPoint(contentPanel.Transform.WorldPosition);
        var b = frame.InverseTransformPoint(target.Transform.WorldPosition);
        contentPanel.AnchoredPosition = new Vector2(a.X - b.X, a.Y - b.Y);
    }

    /// <summary>The stored position p − 1 when p lies in 1..<paramref name="lastPosition"/>, otherwise 0.</summary>
    public static void SaveScrollPos(SettingsStore settings, int position, int lastPosition) =>
        settings.SetInt(SceneCatalog.ScrollPosKey, position >= 1 && position <= lastPosition ? position - 1 : 0);
}
