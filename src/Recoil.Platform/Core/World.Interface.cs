namespace Recoil.Platform;

public sealed partial class World
{
    /// <summary>The user interface: canvases, layout, the event system, the drawing seam, the rating prompt.</summary>
    public UiSystem Ui { get; private set; } = null!;

    partial void AddInterfaceSystems() => Ui = AddSystem(new UiSystem(this));
}
