namespace Vantix.Platform.Physics;

/// <summary>Watches a physics world's steps from just outside the library's own step (see <see cref="PhysicsWorld.StepObserver"/>).</summary>
internal interface IStepObserver
{
    /// <summary>The bridge has brought the scene in and the library is about to step <paramref name="step"/> seconds.</summary>
    void BeforeLibraryStep(float step);

    /// <summary>The library has stepped; the bridge has not written anything back yet.</summary>
    void AfterLibraryStep();
}
