namespace CitySandbox.Engine.Core;

/// <summary>A part of the engine that joins the loop at fixed points (physics, input, visibility, drawing). Every hook has a default that does nothing.</summary>
public interface IEngineModule
{
    /// <summary>Lower runs first among modules at the same hook.</summary>
    int Order => 0;

    /// <summary>Simulates one physics step of <paramref name="dt"/> scaled seconds, after every component's physics-step callback.</summary>
    void Simulate(float dt) { }

    /// <summary>Raises trigger and collision callbacks of the step just simulated.</summary>
    void DispatchContacts() { }

    /// <summary>Reads devices or scripted input at the start of the frame.</summary>
    void BeginFrame() { }

    /// <summary>After the per-frame callbacks, delayed calls and coroutines, before the after-frame callbacks: animation.</summary>
    void AfterUpdate() { }

    /// <summary>After the after-frame callbacks: visibility checks and similar.</summary>
    void AfterLateUpdate() { }

    /// <summary>Draws the frame (and the immediate-mode interface pass).</summary>
    void Render() { }

    /// <summary>Called when the loop ends the frame, after end-of-frame waits.</summary>
    void EndFrame() { }

    /// <summary>Called before the objects of a scene are removed for a load.</summary>
    void SceneUnloading() { }

    /// <summary>Called on <see cref="Runtime.Reset"/>: forget all state.</summary>
    void Reset() { }
}
