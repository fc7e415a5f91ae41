using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;
using Keyhole.Game.Gimmicks;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Gimmicks;

/// <summary>
/// A room with one puzzle "gimmick01" in front of the camera: a body with a touch event that
/// opens it, its answer checker, and devices laid out in a row in front of the puzzle's pose.
/// </summary>
sealed class PuzzleRoom : IDisposable
{
    public GameSceneHarness Scene { get; }
    public SceneObject Body { get; private set; } = null!;
    public GimmickAnswerManager Answer { get; private set; } = null!;
    public List<SceneObject> Devices { get; } = [];

    public GameManager Game => Scene.Game;

    /// <param name="devices">One factory per device, given its object.</param>
    public PuzzleRoom(Action<GimmickAnswerManager> configure, IReadOnlyList<Func<SceneObject, ButtonBaseAnimator>> devices,
        bool levers = false, string? dataFolder = null, Action<GameSceneHarness>? more = null)
    {
        Scene = new GameSceneHarness(h =>
        {
            Body = h.AddTouchObject("Puzzle", new Vector3(0, 1, 0), Definition(TouchEventType.GIMMICK, "gimmick01"));
            Answer = Body.AddComponent<GimmickAnswerManager>();
            Answer.gimmickId = "gimmick01";
            for (var i = 0; i < devices.Count; i++)
            {
                var obj = Body.AddChild("Key" + i);
                // The puzzle's pose is the origin looking along +z; the row lies 1.5 m in front of it.
                obj.LocalPosition = new Vector3(-0.6f + 0.3f * i, -1f, 1.5f);
                obj.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
                var press = obj.AddComponent<PressGesture>();
                var device = devices[i](obj);
                (levers ? Answer.leverList : Answer.buttonList).Add(device);
                Devices.Add(obj);
            }
            configure(Answer);
            more?.Invoke(h);
        }, dataFolder: dataFolder);
        Scene.Game.RefreshKeyEventStateManager();
    }

    public void OpenView()
    {
        Scene.Tap(Body);
        Scene.StepSeconds(0.6f);
        Assert.True(Game.GetAvailableGimmickManagerItem());
    }

    public void Tap(int device) => Scene.Tap(Devices[device]);

    public ButtonBaseAnimator Device(int i) => Devices[i].GetComponent<ButtonBaseAnimator>()!;

    public string Saved => Game.saveData.gimmickDatas.Find(g => g.gimmickId == "gimmick01")?.inputListString ?? "";

    public bool Solved => Game.IsGimmickComplete("gimmick01");

    public static ButtonAnimator1 TextKey(SceneObject obj, params string[] looks)
    {
        var key = obj.AddComponent<ButtonAnimator1>();
        key.useText = true;
        key.text = obj.AddComponent<Text3D>();
        key.charList.AddRange(looks);
        return key;
    }

    public static ButtonAnimator1 PlainKey(SceneObject obj) => obj.AddComponent<ButtonAnimator1>();

    public void Dispose() => Scene.Dispose();
}
