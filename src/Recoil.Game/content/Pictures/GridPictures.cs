using Recoil.Game.Menus;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// The pictures a recycle grid's items wait for: each frame until the last has come, a picture
/// that is made goes into its item and into the cell that shows it, and the cells of items still
/// waiting show their ring of dots (the cell's "Plate/Making") instead of the icon. A picture
/// that could not be made is logged once and the item keeps the kind's icon. Looks only, as a
/// tile's <see cref="PictureSlot"/>.
/// </summary>
public sealed class GridPictures : Behaviour
{
    RecycleGrid? _grid;
    ItemDefinition[] _items = [];
    PendingPicture?[] _pending = [];
    Texture?[] _standIns = [];
    int _waiting;
    // A cell's ring and icon, found once per cell the grid made.
    readonly Dictionary<GameObject, (GameObject? Making, Image? Icon)> _cells = new();

    internal static void Add(GameObject root, RecycleGrid grid, ItemDefinition[] items, PendingPicture?[] pending, Texture?[] standIns) =>
        root.AddComponent<GridPictures>(g =>
        {
            g._grid = grid;
            g._items = items;
            g._pending = pending;
            g._standIns = standIns;
            g._waiting = pending.Count(p => p is not null);
        });

    protected override void Update()
    {
        if (_grid is null || _waiting == 0) return;
        for (int i = 0; i < _items.Length; i++)
        {
            if (_pending[i] is { } pending)
            {
                if (pending.Pictures.Made(pending.Row) is { } made)
                {
                    if (pending.Pictures.TakeTurnToShow(Time.FrameCount)) Arrived(i, made);
                }
                else if (pending.Pictures.FailureOf(pending.Row) is { } why)
                {
                    Log.Error($"menus: the picture of \"{pending.Row.Scene}\" could not be made ({why}); its cell shows its kind instead");
                    Arrived(i, _standIns[i]);
                }
            }
            if (_grid.CellFor(i) is not { } cell) continue;
            if (!_cells.TryGetValue(cell, out var parts))
                _cells[cell] = parts = (cell.Transform.Find("Plate/Making")?.GameObject, cell.Transform.Find("Plate/Icon")?.GameObject.GetComponent<Image>());
            bool waiting = _pending[i] is not null;
            parts.Making?.SetActive(waiting);
            if (parts.Icon is { } icon)
            {
                icon.Enabled = !waiting;
                icon.Texture = _items[i].icon;
            }
        }
        if (_waiting > 0) return;
        // All come: a cell put by for later shows its next item plainly.
        foreach (var (making, icon) in _cells.Values)
        {
            making?.SetActive(false);
            if (icon is not null) icon.Enabled = true;
        }
    }

    void Arrived(int item, Texture? picture)
    {
        _items[item].icon = picture;
        _pending[item] = null;
        _waiting--;
    }
}
