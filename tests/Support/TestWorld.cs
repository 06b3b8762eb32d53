using Vantix.Platform;

namespace Vantix.Tests.Support;

/// <summary>A headless engine with an empty scene, for tests that build their objects in code.</summary>
public sealed class TestWorld
{
    public TestWorld(EngineSetup? setup = null)
    {
        Host = new HeadlessHost(setup ?? new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Console = new EngineConsole(echoToStandardError: false) });
        Engine.LoadEmptyScene();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Engine.Scene;

    public EngineConsole Console => Engine.Console;

    /// <summary>Makes an object carrying a new <typeparamref name="T"/>.</summary>
    public T Make<T>(string name = "Object", Transform? parent = null) where T : Component, new() =>
        Scene.CreateObject(name, parent).AddComponent<T>();

    /// <summary>Runs <paramref name="frames"/> headless frames of 1/60 s.</summary>
    public void Step(int frames = 1) => Host.Step(frames);
}
