using Recoil.Platform.Rendering;
using Recoil.Platform.UI;

namespace Recoil.Game.Menus;

/// <summary>One grid item: its picture and its label.</summary>
public sealed class ItemDefinition
{
    public Texture? icon;
    public string text = "";
}

/// <summary>The grid's items in grid order; the grid asks it how many there are and for each one's data.</summary>
public sealed class ItemList : IRecycleDataSource
{
    public ItemDefinition[] list = Array.Empty<ItemDefinition>();

    public int Count => list.Length;

    public object? GetData(int index) => (uint)index < (uint)list.Length ? list[index] : null;
}
