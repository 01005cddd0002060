/*
 * Pins the lifecycle order by letting two probes write to one shared list: Awake and OnEnable run
 * as a pair for each object, while Start, Update and LateUpdate each pass over both objects before
 * the next begins.
 */
using Recoil.Testing;

namespace Recoil.Platform.Tests.Core;

public class LifecycleOrderTests
{
    [Fact]
    public void Scene_objects_wake_start_and_update_in_frame_order()
    {
        var events = new List<string>();
        using var test = TestWorld.WithScene(ctx =>
        {
            ctx.CreateObject("a").AddComponent<Probe>(p => { p.Events = events; p.Label = "a"; });
            ctx.CreateObject("b").AddComponent<Probe>(p => { p.Events = events; p.Label = "b"; });
        });
        // Frame 1 built the scene (step 3), then started and stepped it.
        Assert.Equal(new[]
        {
            "a.Awake@1", "a.OnEnable@1", "b.Awake@1", "b.OnEnable@1",
            "a.Start@1", "b.Start@1", "a.Update@1", "b.Update@1", "a.LateUpdate@1", "b.LateUpdate@1",
        }, events);
    }
}
