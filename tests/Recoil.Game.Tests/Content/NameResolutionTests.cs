using Recoil.Game.Ads;
using Recoil.Game.Content;
using Recoil.Platform.Animation;
using Recoil.Platform.Core;
using Recoil.Platform.Routines;
using Recoil.Platform.Services;
using Recoil.Testing;

namespace Recoil.Game.Tests.Content;

/// <summary>
/// A routine, scheduled call, clip event or message started by name fails only when it is
/// started, and only with a log line. These tests load every scene of the build list and find
/// every such name in the behaviours' code and the clips' events before a player does.
/// </summary>
[Collection("single instances")]
public sealed class NameResolutionTests
{
    /// <summary>A behaviour that starts, schedules and sends names that do not exist: the check must see all three.</summary>
    sealed class Misnamed : Behaviour
    {
        public Misnamed? partner = null;

        void Begin()
        {
            StartRoutine("Missing");
            Schedule("AlsoMissing", 1f);
            if (partner is not null) partner.StartRoutine("NotOnPartner", 2f);
            GameObject.SendMessage("NoSuchMessage");
            StartRoutine(nameof(Present));
        }

        IEnumerator<Wait> Present() { yield break; }
    }

    [Fact]
    public void The_check_reports_names_that_do_not_resolve_and_passes_those_that_do()
    {
        var faults = Unresolved(ByNameUses.Of(typeof(Misnamed)), [typeof(Misnamed)]);
        Assert.Equal(
            ["Misnamed: StartRoutine(\"Missing\") on Misnamed", "Misnamed: Schedule(\"AlsoMissing\") on Misnamed",
             "Misnamed: StartRoutine(\"NotOnPartner\") on Misnamed", "Misnamed: SendMessage(\"NoSuchMessage\") on an object"],
            faults);
    }

    [Fact]
    public void Every_name_started_in_the_build_lists_scenes_resolves_on_its_target()
    {
        using var test = new TestWorld(GameScenes.Create(AdSettings.Load(AdSettings.DefaultPath, new Log()), SharedContent.Library));
        var world = test.World;
        var types = new HashSet<Type>();
        var faults = new List<string>();
        for (int index = 0; index < world.Scenes.BuildList.Count; index++)
        {
            world.Scenes.LoadScene(index);
            test.Step(3);
            var scene = world.Scenes.ActiveSceneName;
            foreach (var go in world.Objects)
            {
                foreach (var component in go.Components)
                {
                    if (component is Behaviour b) types.Add(b.GetType());
                    if (component is not AnimationPlayer player) continue;
                    // A clip's event goes to the behaviours on the player's own object.
                    foreach (var state in player.States)
                        foreach (var e in state.Clip.Events)
                            if (!go.Components.OfType<Behaviour>().Any(r => MethodCache.Message(r.GetType(), e.MethodName) is not null))
                                faults.Add($"{scene}: clip \"{state.Name}\" on '{go.Name}' sends \"{e.MethodName}\", which nothing on it receives");
                }
            }
        }
        // Behaviours a scene makes only later (projectiles, effects) are checked from the game's code as well.
        types.UnionWith(typeof(GameAssembly).Assembly.GetTypes().Where(t => typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract));
        Assert.Contains(typeof(Recoil.Game.Weapons.GenericShooter2), types);

        var uses = types.SelectMany(ByNameUses.Of).ToList();
        Assert.Contains(uses, u => u.Api == nameof(Behaviour.Schedule)); // the scan sees the game's own starts
        faults.AddRange(Unresolved(uses, types));
        faults.AddRange(world.Log.Lines.Where(l => l.Level == LogLevel.Error && (l.Text.Contains("no routine named") || l.Text.Contains("no method named") || l.Text.Contains("has no receiver")))
            .Select(l => l.Text));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Routines and calls must exist on their target type; a message to an object must be
    /// received by some behaviour of the game.
    /// </summary>
    static List<string> Unresolved(IEnumerable<ByNameUses.Use> uses, IReadOnlyCollection<Type> behaviours) =>
        uses.Where(use => !(use.Api switch
        {
            nameof(Behaviour.StartRoutine) => use.Target is null || MethodCache.Routine(use.Target, use.Name, use.WithArgument) is not null,
            nameof(Behaviour.Schedule) or nameof(Behaviour.ScheduleRepeating) => use.Target is null || MethodCache.Call(use.Target, use.Name) is not null,
            _ => behaviours.Any(t => MethodCache.Message(t, use.Name) is not null),
        })).Select(use => use.ToString()).Distinct().ToList();
}
