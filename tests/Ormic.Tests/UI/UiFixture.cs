using Ormic.Engine.Input;
using Ormic.Engine.UI;

namespace Ormic.Tests.UI;

/// <summary>An engine whose screen has the design size, so that stage points and the root's units agree.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(string package = "{}", params (string Name, byte[] Content)[] files)
    {
        foreach (var (name, content) in files)
            Engine.Package.Write($"Resources/UI/Test/{name}", content);
        Engine.Package.Write("Resources/UI/Test/Test.ui.json", package);
        UiPackage.Add("UI/Test/Test");
    }

    public TestEngine Engine { get; } = new();

    public T Show<T>(string component) where T : Widget => (T)UiStage.Root.AddChild(UiPackage.Create("Test", component));

    /// <summary>Takes one frame. The point counts from the top left.</summary>
    public void Touch(TouchPhase phase, float x, float y, int finger = 0)
    {
        Engine.Host.Feed(host => host.OnTouch(finger, phase, new Vector2(x, Engine.Host.Size.Height - y)));
        Engine.Step();
    }

    public void Tap(float x, float y)
    {
        Touch(TouchPhase.Began, x, y);
        Touch(TouchPhase.Ended, x, y);
    }

    public void Dispose() => Engine.Dispose();
}
