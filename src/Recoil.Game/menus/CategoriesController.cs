using Recoil.Platform.Core;
using Recoil.Platform.Services;
using Recoil.Platform.UI;

namespace Recoil.Game.Menus;

/// <summary>The grid menu's controller: scrolls the grid back to the item tapped last, and logs the clicks of its container's buttons.</summary>
public sealed class CategoriesController : Behaviour
{
    public RecycleGrid? gridList;
    public int numberOfBoards = 32;
    public Transform? ButtonContainer;

    protected override void Start()
    {
        int v = World.Settings.GetInt(SceneCatalog.ScrollPosKey, 0);
        if (v >= 0 && v < numberOfBoards) gridList?.ScrollToIndex(v);
        if (ButtonContainer is null) return;
        var buttons = ButtonContainer.GameObject.GetComponentsInChildren<Button>();
        Log.Info("found " + buttons.Count);
        foreach (var button in buttons)
        {
            string identifier = button.GameObject.Name;
            button.Clicked += () => AnItemClicked(identifier);
            Log.Info("added listener to" + identifier);
        }
    }

    public void AnItemClicked(string identifier) => Log.Info("item was clicked" + identifier);
}
