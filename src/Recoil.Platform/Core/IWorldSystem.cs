using Recoil.Platform.Input;
namespace Recoil.Platform.Core;

/// <summary>
/// A part of the platform that the frame loop steps at fixed places (physics, the interface's
/// event system, animation, tweens, particles). Each step has a default that does nothing.
/// Systems run in the order they were added to the world.
/// </summary>
public interface IWorldSystem
{
    /// <summary>
    /// Frame step 4, after the first-frame calls: hand over to the main thread what other
    /// threads worked out and whose frame has come (the frame is the world clock's to say).
    /// </summary>
    void HandOver() { }

    /// <summary>Frame step 5: one physics step of <paramref name="stepSeconds"/> scaled seconds.</summary>
    void PhysicsStep(float stepSeconds) { }

    /// <summary>Frame step 6: pointer events for the user interface.</summary>
    void PointerEvents(InputState input) { }

    /// <summary>Frame step 10: animation by this frame's scaled step.</summary>
    void AnimationStep(float scaledSeconds) { }

    /// <summary>Frame step 11, after the behaviours' late step: tweens, then particles.</summary>
    void LateSystemStep(float scaledSeconds, float realSeconds) { }

    /// <summary>The scene is about to be replaced: drop what belongs to it.</summary>
    void SceneUnloading() { }
}
