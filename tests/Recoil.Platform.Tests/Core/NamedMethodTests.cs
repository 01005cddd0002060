/*
 * Calls methods by name through StartRoutine, Schedule and SendMessage, and checks that the right
 * one ran with the right argument. Each method of Named adds its own text to Heard, so a joined
 * list shows what was reached and in what order. Scene builds a world with one such behaviour, and
 * the test then steps it so that waiting routines and scheduled calls can run.
 */
using Recoil.Platform.Core;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Core;

/// <summary>
/// Routines, calls and messages by name: resolved when the scene that holds the behaviour is
/// built, and each form of method reached with its argument as the name's caller gave it.
/// </summary>
public sealed class NamedMethodTests
{
    class Base : Behaviour
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// Private to the base, so reflection on Named alone would not return it; the lookup has to
        /// visit base types as well.
        /// </summary>
        void Inherited() => Heard.Add("inherited");
    }

    sealed class Named : Base
    {
        IEnumerator<Wait> Plain()
        {
            Heard.Add("plain");
            yield return Wait.NextFrame;
            Heard.Add("plain resumed");
        }

        IEnumerator<Wait> WithFloat(float seconds)
        {
            Heard.Add($"with {seconds}");
            yield break;
        }

        void Count(int n) => Heard.Add($"count {n}");

        /// <summary>
        /// A value of the wrong type arrives as null: the test sends 7 and hears "label none".
        /// </summary>
        void Label(string? text) => Heard.Add($"label {text ?? "none"}");

        IEnumerator<Wait> Begun(float value)
        {
            Heard.Add($"started {value}");
            yield break;
        }

        /// <summary>
        /// Adds nothing to Heard, as the Remove finds no match; the row checks only that a method
        /// with a return value causes no logged error.
        /// </summary>
        bool Answer() => Heard.Remove("never there") || true;
    }

    /// <summary>
    /// The load takes effect during the step, so Find comes after it. The caller owns the returned
    /// world and must dispose it.
    /// </summary>
    static (TestWorld, Named) Scene()
    {
        var test = new TestWorld(new BuildList(new[] { new SceneDefinition("Named", ctx => ctx.CreateObject("n").AddComponent<Named>()) }));
        test.World.Scenes.LoadScene(0);
        test.Step();
        return (test, test.Find<Named>());
    }

    [Fact]
    public void A_behaviours_type_is_resolved_as_its_scene_is_built()
    {
        var (test, _) = Scene();
        using (test) Assert.True(MethodCache.IsPrepared(typeof(Named)));
    }

    [Theory]
    [InlineData("routine", "plain|plain resumed")]
    [InlineData("routine with a float", "with 0.25")]
    [InlineData("call of a base's method", "inherited")]
    [InlineData("message with an int", "count 3")]
    [InlineData("message with nothing for an int", "count 0")]
    [InlineData("message with the wrong type for a string", "label none")]
    [InlineData("message naming a routine", "started 1.5")]
    [InlineData("message to a method that returns a value", "")]
    public void Each_form_reaches_its_method(string form, string heard)
    {
        var (test, named) = Scene();
        using var _ = test;
        switch (form)
        {
            case "routine": named.StartRoutine("Plain"); break;
            case "routine with a float": named.StartRoutine("WithFloat", 0.25f); break;
            case "call of a base's method": named.Schedule("Inherited", 0f); break;
            case "message with an int": named.GameObject.SendMessage("Count", 3); break;
            // With no argument given, an int parameter gets its default, hence "count 0".
            case "message with nothing for an int": named.GameObject.SendMessage("Count"); break;
            case "message with the wrong type for a string": named.GameObject.SendMessage("Label", 7); break;
            // A message that names a routine starts it, so its body runs and records 1.5.
            case "message naming a routine": named.GameObject.SendMessage("Begun", 1.5f); break;
            case "message to a method that returns a value": named.GameObject.SendMessage("Answer"); break;
        }
        // The scheduled call and the resumed half of Plain need a later frame, so the check can't
        // come straight after the switch.
        test.Step(2);
        Assert.Equal(heard, string.Join("|", named.Heard));
        Assert.DoesNotContain(test.Log.Lines, l => l.Level == Recoil.Platform.Services.LogLevel.Error);
    }
}
