/*
 * Checks that a pooled routine returns to its pool both when it ends by itself and when it is
 * stopped, by renting again and expecting the same instance. The return happens during a Step, so
 * each test of reuse steps the world first.
 */
using Recoil.Platform.Core;
using Recoil.Platform.Routines;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Core;

public class PooledRoutineTests
{
    sealed class Countdown : PooledRoutine
    {
        public List<string>? Notes;

        public override bool MoveNext()
        {
            Notes?.Add($"stage {Stage}");
            // The increment happens after the comparison: the first call sees 0 and waits, the
            // second sees 1 and ends the routine.
            if (Stage++ == 0)
            {
                Current = Wait.ForSeconds(0.25);
                return true;
            }
            return false;
        }

        /// <summary>
        /// Drops the renter's list, so the next renter finds Notes null and no entries go to the
        /// old one.
        /// </summary>
        protected override void Clear() => Notes = null;
    }

    sealed class Host : Behaviour { }

    [Fact]
    public void A_finished_or_stopped_routine_goes_back_to_its_pool_and_is_reused_fresh()
    {
        using var test = TestWorld.WithScene(ctx => ctx.CreateObject("host").AddComponent<Host>());
        var host = test.Find<Host>();
        var pool = new RoutinePool<Countdown>();
        var notes = new List<string>();

        var first = pool.Rent();
        first.Notes = notes;
        host.StartRoutine(first);
        test.Step(17); // 0.25 s at 1/64 s frames, then the step that compacts
        Assert.Equal(new[] { "stage 0", "stage 1" }, notes);

        var second = pool.Rent();
        Assert.Same(first, second);
        Assert.Null(second.Notes);
        second.Notes = notes;
        var handle = host.StartRoutine(second);
        host.StopRoutine(handle);
        test.Step();
        Assert.Same(first, pool.Rent());
    }
}
