namespace Recoil.Platform.UI;

/// <summary>What a recycle grid shows: how many items, and the data of each.</summary>
public interface IRecycleDataSource
{
    int Count { get; }
    object? GetData(int index);
}

/// <summary>
/// Implemented by a behaviour on a grid cell. The grid calls <see cref="OnRecycle"/> each time it
/// binds the cell to an item, with a <see cref="RecycleItem"/>; the cell must call
/// <paramref name="onComplete"/> when it has filled itself (at once, or later).
/// </summary>
public interface IRecycleCell
{
    void OnRecycle(object content, Action onComplete);
}

/// <summary>The content record a cell is bound to: the item's index and its data (null when the source has none).</summary>
public sealed record RecycleItem(int Index, object? Data);

/// <summary>A data source over a list.</summary>
public sealed class ListDataSource<T>(IReadOnlyList<T> items) : IRecycleDataSource
{
    public int Count => items.Count;
    public object? GetData(int index) => (uint)index < (uint)items.Count ? items[index] : null;
}
