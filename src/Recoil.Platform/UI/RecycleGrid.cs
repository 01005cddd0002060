using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.UI;

/// <summary>
/// A scrolling grid of many items drawn with few cells. It sits beside a <see cref="ScrollView"/>
/// and lays out its content: lines of cells along the scroll direction (rows when the view
/// scrolls vertically, columns when horizontally). Only lines that overlap the view hold cells,
/// so at most the visible lines plus one are ever made; a cell that scrolls out is taken for an
/// item scrolling in and rebound through <see cref="IRecycleCell.OnRecycle"/>. With
/// <see cref="SnapToPages"/>, the content glides to a whole page after a drag.
/// </summary>
public sealed class RecycleGrid : Component
{
    sealed class Cell
    {
        public required GameObject Object;
        public required RectTransform Rect;
        public IRecycleCell? Handler;
        public int Index = -1;
        public bool Completed;
        public Action OnComplete = null!;
    }

    readonly List<Cell> _live = new();
    readonly Stack<Cell> _free = new();
    readonly Dictionary<int, Cell> _byIndex = new();
    IRecycleDataSource? _source;
    ScrollView? _view;
    Action? _onEndDrag;
    bool _rebindAll = true;
    int _count;
    int _perLine = 1;

    public IRecycleDataSource? DataSource
    {
        get => _source;
        set
        {
            _source = value;
            _rebindAll = true;
        }
    }

    /// <summary>What each cell is made from; a behaviour on it implements <see cref="IRecycleCell"/>.</summary>
    public Template? CellTemplate { get; set; }

    /// <summary>Cell width and height in canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(200f, 200f);

    /// <summary>Gaps between cells, across and along the lines.</summary>
    public Vector2 Spacing { get; set; } = new(20f, 20f);

    /// <summary>Space around the cells inside the content.</summary>
    public float Padding { get; set; } = 20f;

    /// <summary>Cells per line; 0 fits as many as the view's width (or height) holds.</summary>
    public int CellsPerLine { get; set; }

    /// <summary>After a drag, glide to a whole page: as many lines as the view shows.</summary>
    public bool SnapToPages { get; set; }

    /// <summary>Speed in canvas units per second beyond which a let-go drag turns the page onwards.</summary>
    public float FlickSpeed { get; set; } = 300f;

    public ScrollView? ScrollView => _view ??= GetComponent<ScrollView>();

    /// <summary>Cell objects made so far, live or waiting for reuse.</summary>
    public int CreatedCellCount { get; private set; }

    /// <summary>Cells bound to an item now.</summary>
    public int LiveCellCount => _live.Count;

    /// <summary>Binds since the grid started, for checks that scrolling rebinds only what it must.</summary>
    public int BindCount { get; private set; }

    /// <summary>Every live cell has called its completion callback since it was last bound.</summary>
    public bool AllCellsComplete
    {
        get
        {
            for (int i = 0; i < _live.Count; i++) if (!_live[i].Completed) return false;
            return true;
        }
    }

    public int ItemCount => _count;
    public int CellsPerLineInUse => _perLine;

    /// <summary>The cell object bound to an item now, or null when that item is out of view.</summary>
    public GameObject? CellFor(int index) => _byIndex.TryGetValue(index, out var cell) ? cell.Object : null;

    /// <summary>Asks the data source again and rebinds every cell.</summary>
    public void Reload()
    {
        _rebindAll = true;
        Refresh();
    }

    /// <summary>Scrolls so the line holding item <paramref name="index"/> is at the start of the view, as far as the content allows.</summary>
    public void ScrollToIndex(int index, bool glide = false)
    {
        var view = ScrollView;
        if (view?.Content is null) return;
        LayoutContent();
        if (_count == 0) return;
        index = Math.Clamp(index, 0, _count - 1);
        float offset = Math.Clamp(index / _perLine * LinePitch, 0f, MaxOffset);
        view.StopMovement();
        if (glide) view.GlideTo(PositionFor(offset));
        else view.ContentPosition = PositionFor(offset);
        Refresh();
    }

    /// <summary>How far the content is scrolled from its start, in canvas units.</summary>
    public float ScrollOffset
    {
        get
        {
            var content = ScrollView?.Content;
            if (content is null) return 0f;
            return IsVertical ? content.AnchoredPosition.Y : -content.AnchoredPosition.X;
        }
    }

    bool IsVertical => ScrollView is not { Vertical: false, Horizontal: true };
    float CellMain => IsVertical ? CellSize.Y : CellSize.X;
    float CellCross => IsVertical ? CellSize.X : CellSize.Y;
    float SpacingMain => IsVertical ? Spacing.Y : Spacing.X;
    float SpacingCross => IsVertical ? Spacing.X : Spacing.Y;
    float LinePitch => MathF.Max(1f, CellMain + SpacingMain);
    int LineCount => (_count + _perLine - 1) / _perLine;

    float ViewMain
    {
        get
        {
            var r = ScrollView!.ViewRect.Rect;
            return IsVertical ? r.Height : r.Width;
        }
    }

    float ViewCross
    {
        get
        {
            var r = ScrollView!.ViewRect.Rect;
            return IsVertical ? r.Width : r.Height;
        }
    }

    float ContentLength => LineCount == 0 ? 0f : 2f * Padding + LineCount * CellMain + (LineCount - 1) * SpacingMain;
    float MaxOffset => MathF.Max(0f, ContentLength - ViewMain);

    Vector2 PositionFor(float offset)
    {
        var current = ScrollView!.Content!.AnchoredPosition;
        return IsVertical ? new Vector2(current.X, offset) : new Vector2(-offset, current.Y);
    }

    internal override void ActivateInternal()
    {
        World.Ui.Register(this);
        var view = ScrollView;
        if (view is not null)
        {
            _onEndDrag ??= OnEndDrag;
            view.EndDrag += _onEndDrag;
        }
        _rebindAll = true;
    }

    internal override void DeactivateInternal()
    {
        World.Ui.Unregister(this);
        if (_view is not null && _onEndDrag is not null) _view.EndDrag -= _onEndDrag;
    }

    /// <summary>Sizes the content for the item count and the view, anchored at the start of the scroll.</summary>
    void LayoutContent()
    {
        var content = ScrollView!.Content!;
        int count = 0;
        if (_source is not null)
        {
            try { count = Math.Max(0, _source.Count); }
            catch (Exception e) { World.Log.Error($"recycle grid '{Name}': the data source failed to count: {e.GetType().Name}: {e.Message}"); }
        }
        int perLine = CellsPerLine > 0
            ? CellsPerLine
            : Math.Max(1, (int)MathF.Floor((ViewCross - 2f * Padding + SpacingCross) / MathF.Max(1f, CellCross + SpacingCross)));
        if (perLine != _perLine || count != _count) _rebindAll = true;
        _count = count;
        _perLine = perLine;
        if (IsVertical)
        {
            if (content.AnchorMin != new Vector2(0f, 1f) || content.AnchorMax != Vector2.One) content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
            if (content.Pivot != new Vector2(0.5f, 1f)) content.Pivot = new Vector2(0.5f, 1f);
            var size = new Vector2(0f, ContentLength);
            if (content.SizeDelta != size) content.SizeDelta = size;
        }
        else
        {
            if (content.AnchorMin != Vector2.Zero || content.AnchorMax != new Vector2(0f, 1f)) content.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
            if (content.Pivot != new Vector2(0f, 0.5f)) content.Pivot = new Vector2(0f, 0.5f);
            var size = new Vector2(ContentLength, 0f);
            if (content.SizeDelta != size) content.SizeDelta = size;
        }
    }

    /// <summary>Frame step 11, after the scroll views moved: rebinds cells to the lines in view.</summary>
    internal void Refresh()
    {
        var view = ScrollView;
        if (view?.Content is null || CellTemplate is null || !LiveActive)
        {
            RecycleAll();
            return;
        }
        LayoutContent();
        if (_rebindAll)
        {
            _rebindAll = false;
            RecycleAll();
        }
        int first = 0, last = -1;
        if (_count > 0)
        {
            float offset = ScrollOffset, pitch = LinePitch;
            // A line is in view when any part of it overlaps the view.
            int firstLine = (int)MathF.Floor((offset - Padding - CellMain) / pitch) + 1;
            int lastLine = (int)MathF.Ceiling((offset + ViewMain - Padding) / pitch) - 1;
            firstLine = Math.Max(0, firstLine);
            lastLine = Math.Min(LineCount - 1, lastLine);
            first = firstLine * _perLine;
            last = Math.Min(_count - 1, (lastLine + 1) * _perLine - 1);
        }
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var cell = _live[i];
            if (cell.Index >= first && cell.Index <= last && !cell.Object.IsDestroyed) continue;
            Recycle(cell);
            _live.RemoveAt(i);
        }
        for (int index = first; index <= last; index++)
        {
            if (_byIndex.ContainsKey(index)) continue;
            var cell = Take(view.Content);
            if (cell is null) return;
            Bind(cell, index);
        }
    }

    void RecycleAll()
    {
        for (int i = 0; i < _live.Count; i++) Recycle(_live[i]);
        _live.Clear();
    }

    void Recycle(Cell cell)
    {
        _byIndex.Remove(cell.Index);
        cell.Index = -1;
        if (cell.Object.IsDestroyed) return;
        cell.Object.SetActive(false);
        _free.Push(cell);
    }

    Cell? Take(RectTransform content)
    {
        while (_free.Count > 0)
        {
            var reused = _free.Pop();
            if (reused.Object.IsDestroyed) continue;
            reused.Object.SetActive(true);
            return reused;
        }
        GameObject made;
        try { made = World.Instantiate(CellTemplate!, Vector3.Zero, Quaternion.Identity, content.Transform); }
        catch (Exception e)
        {
            World.Log.Error($"recycle grid '{Name}': making a cell failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
        var cell = new Cell { Object = made, Rect = RectTransform.On(made), Handler = FindHandler(made) };
        cell.OnComplete = () => cell.Completed = true;
        if (cell.Handler is null) World.Log.Error($"recycle grid '{Name}': cell template '{CellTemplate!.Name}' has no behaviour implementing IRecycleCell");
        cell.Rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        cell.Rect.Pivot = new Vector2(0f, 1f);
        cell.Rect.SizeDelta = CellSize;
        CreatedCellCount++;
        return cell;
    }

    static IRecycleCell? FindHandler(GameObject made)
    {
        var own = made.GetComponent<IRecycleCell>();
        return own ?? made.GetComponentInChildren<IRecycleCell>(includeInactive: true);
    }

    void Bind(Cell cell, int index)
    {
        cell.Index = index;
        cell.Completed = false;
        _byIndex[index] = cell;
        _live.Add(cell);
        int line = index / _perLine, slot = index % _perLine;
        float lineWidth = _perLine * CellCross + (_perLine - 1) * SpacingCross;
        float crossStart = MathF.Max(Padding, (ViewCross - lineWidth) * 0.5f);
        float main = Padding + line * LinePitch;
        float cross = crossStart + slot * (CellCross + SpacingCross);
        if (cell.Rect.SizeDelta != CellSize) cell.Rect.SizeDelta = CellSize;
        cell.Rect.AnchoredPosition = IsVertical ? new Vector2(cross, -main) : new Vector2(main, -cross);
        BindCount++;
        object? data = null;
        try { data = _source!.GetData(index); }
        catch (Exception e) { World.Log.Error($"recycle grid '{Name}': the data source failed for item {index}: {e.GetType().Name}: {e.Message}"); }
        if (cell.Handler is null)
        {
            cell.Completed = true;
            return;
        }
        try { cell.Handler.OnRecycle(new RecycleItem(index, data), cell.OnComplete); }
        catch (Exception e) { World.Log.Error($"recycle grid '{Name}': binding item {index} failed: {e.GetType().Name}: {e.Message}"); }
    }

    void OnEndDrag()
    {
        if (!SnapToPages) return;
        var view = ScrollView;
        if (view?.Content is null || _count == 0) return;
        float pitch = LinePitch;
        int linesPerPage = Math.Max(1, (int)MathF.Floor((ViewMain + SpacingMain) / pitch));
        float pageLength = linesPerPage * pitch;
        float page = ScrollOffset / pageLength;
        float speed = IsVertical ? view.Velocity.Y : -view.Velocity.X;
        float target = speed > FlickSpeed ? MathF.Floor(page) + 1f
            : speed < -FlickSpeed ? MathF.Ceiling(page) - 1f
            : MathF.Round(page);
        float offset = Math.Clamp(target * pageLength, 0f, MaxOffset);
        view.GlideTo(PositionFor(offset));
    }
}
