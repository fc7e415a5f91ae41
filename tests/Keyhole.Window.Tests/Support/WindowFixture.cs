using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Keyhole.Engine.Raylib.Text;
using Keyhole.Engine.Raylib.Window;

namespace Keyhole.Window.Tests.Support;

/// <summary>
/// Owns the one window of the test process and the thread it belongs to. GL calls only work on
/// the thread that opened the window, so every test hands its GPU work to <see cref="Run{T}"/>,
/// which runs it on that thread and passes results and failures back. The window is hidden and
/// small, and opens on first use, so a run without a display never touches it.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 270, Height = 480;

    readonly BlockingCollection<Action> _work = new();
    readonly Lazy<Thread> _thread;
    RaylibWindow? _window;
    string? _openError;

    public WindowFixture()
    {
        _thread = new Lazy<Thread>(() =>
        {
            var started = new ManualResetEventSlim();
            var thread = new Thread(() =>
            {
                _window = RaylibWindow.Open(new WindowOptions
                {
                    Width = Width,
                    Height = Height,
                    Hidden = true,
                    Resizable = false,
                    TargetFrameRate = 0,
                    Title = "Keyhole window tests",
                }, out _openError);
                started.Set();
                foreach (var item in _work.GetConsumingEnumerable()) item();
                _window?.Dispose();
            })
            { IsBackground = true, Name = "GL" };
            thread.Start();
            started.Wait();
            return thread;
        });
    }

    public FontFile Font { get; } = FontFile.LoadDefault() ?? throw new InvalidOperationException("The shipped font is missing from the test output.");

    /// <summary>Runs <paramref name="work"/> on the window's thread with the open window.</summary>
    public T Run<T>(Func<RaylibWindow, T> work)
    {
        _ = _thread.Value;
        if (_window == null) throw new InvalidOperationException($"The test window did not open: {_openError}");
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                result = work(_window);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        if (_thread.IsValueCreated) _thread.Value.Join(TimeSpan.FromSeconds(10));
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}

/// <summary>
/// Tests that open the program's own visible window. Each window opens centred on the one screen,
/// so two at once would cover each other and take each other's clicks: they run one at a time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProgramWindowCollection
{
    public const string Name = "Program windows";
}
