using System.Numerics;
using BenchmarkDotNet.Attributes;
using Recoil.Platform;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.UI;

namespace Recoil.Bench.UI;

/// <summary>
/// A menu-like interface: a recycle grid of 1,000 items, a few controls and a segment display.
/// One frame of the event system and the drawing seam, still and while the grid glides.
/// Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    sealed class Cell : Behaviour, IRecycleCell
    {
        public void OnRecycle(object content, Action onComplete) => onComplete();
    }

    sealed class Items : IRecycleDataSource
    {
        public int Count => 1000;
        public object? GetData(int index) => null;
    }

    readonly List<UiDrawCommand> _commands = new();
    readonly InputFrame _input = new();
    World _world = null!;
    ScrollView _view = null!;
    SegmentDisplay _display = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Systems = PlatformSystems.All(), Seed = 1 });
        var canvas = UiBuild.CreateCanvas(_world, "Canvas");
        _view = UiBuild.CreateScrollView(canvas.GameObject, "Grid", Vector2.Zero, new Vector2(1200f, 800f), vertical: true, contentLength: 0f);
        _view.GameObject.AddComponent(new RecycleGrid
        {
            CellTemplate = new Template("Cell", go =>
            {
                UiBuild.AddImage(go, Vector4.One);
                UiBuild.AddLabel(go, "cell", 24f);
                go.AddComponent<Cell>();
            }),
            DataSource = new Items(),
            CellSize = new Vector2(180f, 180f),
        });
        UiBuild.CreateToggle(canvas.GameObject, "Toggle", true, new Vector2(-800f, 400f));
        UiBuild.CreateButton(canvas.GameObject, "Back", "Back", new Vector2(800f, 400f), new Vector2(200f, 80f));
        _display = canvas.GameObject.AddComponent(new SegmentDisplay());
        _input.PointerPosition = new Vector2(640f, 360f);
        for (int i = 0; i < 4; i++) _world.Step(1.0 / 64, _input);
    }

    [Benchmark]
    public int StillFrame()
    {
        _world.Step(1.0 / 64, _input);
        _display.SetNumber(17);
        _commands.Clear();
        _world.Ui.CollectDrawCommands(_commands);
        return _commands.Count;
    }

    [Benchmark]
    public int GlidingFrame()
    {
        // Glide back and forth over a few rows, so cells are rebound every few frames.
        if (!_view.IsGliding) _view.GlideTo(new Vector2(0f, (_frame++ & 1) == 0 ? 1200f : 0f), 0.5f);
        _world.Step(1.0 / 64, _input);
        _commands.Clear();
        _world.Ui.CollectDrawCommands(_commands);
        return _commands.Count;
    }
}
