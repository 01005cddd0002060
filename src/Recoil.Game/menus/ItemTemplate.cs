using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Services;
using Recoil.Platform.UI;

namespace Recoil.Game.Menus;

/// <summary>
/// A grid cell: fills its label and icon from the item it is bound to, and a tap opens the
/// item's scene at once (build index item + 2), storing the item index under "ScrollPos".
/// </summary>
public sealed class ItemTemplate : Behaviour, IRecycleCell
{
    public Label? _text;
    public RichLabel? _richText;
    public Image? _image;

    /// <summary>The last item bound with data.</summary>
    public RecycleItem? _item;

    public void OnRecycle(object content, Action onComplete)
    {
        // A record without data leaves the cell as it was.
        if (content is RecycleItem { Data: ItemDefinition definition } item)
        {
            _item = item;
            if (_text is not null) _text.Text = definition.text;
            if (_richText is not null) _richText.Text = definition.text;
            if (_image is not null) _image.Texture = definition.icon;
        }
        onComplete();
    }

    public void OnClick()
    {
        if (_item is not { Data: ItemDefinition definition } item) return;
        World.Haptics.Pulse(HapticType.Selection);
        Log.Info($"index:{item.Index} text:{definition.text}");
        World.Settings.SetInt(SceneCatalog.ScrollPosKey, item.Index);
        World.Scenes.LoadScene(SceneCatalog.GridTarget(item.Index));
    }
}
