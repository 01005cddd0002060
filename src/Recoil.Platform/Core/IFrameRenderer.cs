namespace Recoil.Platform.Core;

/// <summary>The host's drawing, called at frame step 12 after the cameras' pre-render events.</summary>
public interface IFrameRenderer
{
    void Render(World world);
}
