using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Platform.Tests.UI;

/// <summary>A test world with one canvas at the reference resolution's 2/3 (1280 x 720).</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720, TestWorld? test = null)
    {
        Test = test ?? new TestWorld();
        World.Screen.Width = width;
        World.Screen.Height = height;
        Canvas = UiBuild.CreateCanvas(World, "Canvas");
        Test.Step();
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public Canvas Canvas { get; }
    public GameObject Root => Canvas.GameObject;

    /// <summary>The window pixel at the centre of a rectangle, as laid out now.</summary>
    public Vector2 CentreOf(RectTransform rect)
    {
        World.Ui.RefreshLayout();
        return rect.ScreenRect.Centre;
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/> over <paramref name="frames"/> frames, and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Test.Press(from);
        Test.Step();
        for (int i = 1; i <= frames; i++)
        {
            Test.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Test.Step();
        }
        Test.Release();
        Test.Step();
    }

    public void Dispose() => Test.Dispose();
}

/// <summary>Stands in for a weapon: fires each frame the fire input is held, unless the pointer is on the interface.</summary>
internal sealed class TriggerProbe : Behaviour
{
    public int Shots;

    protected override void Update()
    {
        if (World.Ui.IsPointerOverUi(Input.FirstFingerId)) return;
        if (World.Ui.Selected is null && Input.FireHeld) Shots++;
    }
}
