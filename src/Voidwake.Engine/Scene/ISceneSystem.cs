namespace Voidwake.Engine;

/// <summary>An engine service that hooks into the frame (physics, audio, UI events).
/// Systems run in the order they were added.</summary>
public interface ISceneSystem
{
    /// <summary>Before the fixed steps of a frame (input routing, for example).</summary>
    void BeforeFixedSteps() { }
    /// <summary>After every behaviour's FixedUpdate, once per fixed step: the physics step and contacts.</summary>
    void AfterFixedUpdate(float dt) { }
    /// <summary>After LateUpdate, before the host draws.</summary>
    void AfterLateUpdate() { }
    /// <summary>After the end-of-frame routines.</summary>
    void EndOfFrame() { }
}
