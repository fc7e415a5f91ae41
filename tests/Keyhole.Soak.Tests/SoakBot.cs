using System.Diagnostics;
using System.Numerics;
using Keyhole.Desktop;
using Keyhole.Engine;
using Keyhole.Engine.Rendering;
using Keyhole.Game;
using Keyhole.Game.Persistence;

namespace Keyhole.Soak;

/// <summary>
/// Plays one title headless from a data folder with random taps for a set time, as a restless
/// player would: mostly where a tap would be answered, sometimes anywhere, often in the middle
/// of a motion (only a few frames between taps), now and then minimised and restored or resized, and now and
/// then killed and continued (the program dropped without shutting down, then started again on
/// the same data folder). After every step it checks that no exception reached the frame loop,
/// that touch is not held restricted for longer than <see cref="StuckLimit"/> of game time while
/// no cut-scene plays and no story or evidence view (which takes its own taps) is open, and that the
/// title's save file loads.
/// </summary>
public sealed class SoakBot(string seriesAndTitle, string language, string dataFolder, string streamingFolder, int seed)
{
    /// <summary>Longest a clear may take, fades and ending story read by the bot's taps included, to reach the finish scene.</summary>
    public static readonly TimeSpan ClearLimit = TimeSpan.FromSeconds(60);

    /// <summary>Longest touch restriction allowed beyond the cut-scenes that play meanwhile.</summary>
    public static readonly TimeSpan StuckLimit = TimeSpan.FromSeconds(10);

    /// <summary>Longest a story or evidence view may stay open; it holds the room's touch but takes taps itself.</summary>
    public static readonly TimeSpan ReadingLimit = TimeSpan.FromSeconds(60);
    const float Frame = 1f / 30f;
    const int ReferenceWidth = 750, ReferenceHeight = 1334;

    readonly Random _random = new(seed);
    readonly List<string> _failures = [];
    GameHost _host = null!;
    GameBootstrap _bootstrap = null!;
    float _restrictedFor;
    float _clearingFor;
    float _readingFor;

    /// <summary>Called with the host after each start (the first and every one after a kill), before the first frame.</summary>
    public Action<GameHost>? Started { get; init; }

    public int Steps { get; private set; }
    public int Taps { get; private set; }
    public int Kills { get; private set; }
    public IReadOnlyList<string> Failures => _failures;
    /// <summary>Scenes the bot reached (the top screen, the title's scene, the finish, home).</summary>
    public SortedSet<string> Scenes { get; } = new(StringComparer.Ordinal);
    /// <summary>Entries in the save at the end (items, events, hidden objects, log lines...): how far the taps got.</summary>
    public int RecordEntries
    {
        get
        {
            if (!File.Exists(SavePath) || JsonSaveSerializer.Instance.Deserialize<SaveData>(SavePath, out _) is not { } record) return 0;
            foreach (var map in SaveMapField.All) map.TryDecode(record, map.GetText(record), out _);
            return record.itemDatas.Count + record.saveKeyEventDatas.Count + record.saveHiddenObjectDatas.Count + record.saveHiddenColliderDatas.Count
                + record.saveHiddenEventDatas.Count + record.gameIntDatas.Count + record.gimmickDatas.Count + record.logDatas.Count;
        }
    }

    public string SavePath => Path.Combine(dataFolder, seriesAndTitle + ".json");

    /// <summary>Plays until <paramref name="duration"/> has passed or the first failure.</summary>
    public SoakBot Run(TimeSpan duration)
    {
        var clock = Stopwatch.StartNew();
        Start();
        while (clock.Elapsed < duration && _failures.Count == 0)
        {
            Act();
            Steps++;
            Check();
        }
        return this;
    }

    void Start()
    {
        _bootstrap = new GameBootstrap(new ProgramOptions
        {
            Title = seriesAndTitle,
            Language = language,
            DataDirectory = dataFolder,
            StreamingDirectory = streamingFolder,
            Headless = true,
        }, TitleStart.FirstScene);
        _host = _bootstrap.CreateHost();
        _host.UnhandledException += (_, fault) => _failures.Add($"step {Steps}: an exception reached the frame loop: {fault}");
        if (!_bootstrap.StartFirstScene(_host)) _failures.Add($"{seriesAndTitle} did not start");
        Started?.Invoke(_host);
        _restrictedFor = 0;
        _clearingFor = 0;
        _readingFor = 0;
        StepFrames(2);
    }

    void Act()
    {
        var roll = _random.NextDouble();
        if (roll < 0.01)
        {
            // Killed: nothing is shut down or written; the next start finds what the last frame's end left.
            Kills++;
            Start();
            return;
        }
        if (roll < 0.02)
        {
            _host.Pause();
            _host.Resume();
            StepFrames(1);
            return;
        }
        if (roll < 0.025)
        {
            // The window resized: the game picture keeps its shape at another scale.
            var scale = 0.4f + _random.NextSingle() * 1.2f;
            (_host.ScreenWidth, _host.ScreenHeight) = ((int)(ReferenceWidth * scale), (int)(ReferenceHeight * scale));
            StepFrames(1);
            return;
        }
        Tap(roll < 0.85 ? AnsweredPoint() : AnyPoint());
        // Few frames between taps land the next one inside the motion the last one started.
        StepFrames(_random.NextDouble() < 0.5 ? _random.Next(1, 4) : _random.Next(4, 45));
    }

    /// <summary>A point where a tap would be answered, as the hand pointer finds them; any point when none is found.</summary>
    Vector2 AnsweredPoint()
    {
        if (Game() is { } game)
        {
            var probe = new TapAnswerProbe(game);
            for (var attempt = 0; attempt < 40; attempt++)
            {
                var point = AnyPoint();
                if (probe.WouldAnswer(point)) return point;
            }
        }
        return AnyPoint();
    }

    Vector2 AnyPoint() => new(_random.NextSingle() * _host.ScreenWidth, _random.NextSingle() * _host.ScreenHeight);

    void Tap(Vector2 point)
    {
        Taps++;
        _host.Input.PointerDown(0, point);
        StepFrames(_random.NextDouble() < 0.1 ? _random.Next(2, 20) : 1);
        _host.Input.PointerUp(0, point);
        StepFrames(1);
    }

    GameManager? Game() => _host.ActiveScene.FindComponent<GameManager>();

    void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.Step(Frame);
            Scenes.Add(_host.ActiveScene.Name);
            var game = Game();
            var cutScene = _host.ActiveScene.LiveComponents<CutScenePlayer>().Any(p => p.IsPlaying);
            // The clear holds touch through its fades and ending story until the finish scene; it has a bound of its own.
            var clearing = game is { IsClearLatched: true };
            _clearingFor = clearing ? _clearingFor + Frame : 0;
            // A story or evidence page holds the room's touch while it takes the taps that turn it: not stuck, but bounded too.
            var reading = game != null && (game.IsActiveStory() || game.IsActiveEvidence());
            _readingFor = reading ? _readingFor + Frame : 0;
            _restrictedFor = game != null && game.GetTouchRestriction() && !cutScene && !clearing && !reading ? _restrictedFor + Frame : 0;
        }
    }

    /// <summary>What the game shows while touch is held, for the failure's message.</summary>
    string Showing()
    {
        if (Game() is not { } game) return "";
        var shown = new List<string>();
        if (game.IsActiveStory()) shown.Add("a story");
        if (game.IsActiveEvidence()) shown.Add("an evidence page");
        if (game.IsActiveMessage()) shown.Add("a message");
        if (game.TutorialPanel is { ActiveSelf: true }) shown.Add("the first-run pages");
        if (game.TopPanel is { ActiveSelf: true }) shown.Add("the top screen");
        if (game.IsClearLatched) shown.Add("the clear");
        return shown.Count == 0 ? " (nothing shown)" : " (showing " + string.Join(", ", shown) + ")";
    }

    void Check()
    {
        if (_clearingFor > ClearLimit.TotalSeconds)
            _failures.Add($"step {Steps}: the clear has not reached the finish scene after {_clearingFor:0.0} s of game time{Showing()}");
        if (_readingFor > ReadingLimit.TotalSeconds)
            _failures.Add($"step {Steps}: a story or evidence page has been shown for {_readingFor:0.0} s of game time{Showing()}");
        if (_restrictedFor > StuckLimit.TotalSeconds)
            _failures.Add($"step {Steps}: touch stayed restricted for {_restrictedFor:0.0} s of game time in {_host.ActiveScene.Name}{Showing()}");
        if (File.Exists(SavePath) && SaveProblem(SavePath) is { } problem)
            _failures.Add($"step {Steps}: the save file does not load: {problem}");
    }

    /// <summary>Null when the save file reads whole and its maps decode; the reason otherwise. Only reads.</summary>
    public static string? SaveProblem(string path)
    {
        var record = JsonSaveSerializer.Instance.Deserialize<SaveData>(path, out var failure);
        if (record == null || failure != ReadFailure.None) return $"{failure}";
        foreach (var field in SaveMapField.All)
        {
            var text = field.GetText(record);
            if (!string.IsNullOrEmpty(text) && !field.TryDecode(record, text, out var error)) return $"the {field.MapName} map: {error}";
        }
        return null;
    }
}
