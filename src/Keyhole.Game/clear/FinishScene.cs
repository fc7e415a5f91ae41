/*
 * Carries a cleared title into the finish scene and builds that scene's objects. Open stores the
 * title in the host's ClearHandOff, makes sure Build is registered under the scene name and
 * requests the load; ClearGameManager's Start then reads the title back through Cleared. Build
 * creates the camera, canvas and dialog first, then gives the controller its references and
 * connects the buttons. The object names matter, because the controller finds parts of the dialog
 * by paths such as "Box/MessageArea/Text".
 */
using Keyhole.Engine;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Clear;

/// <summary>
/// The scene after a title's clear: its picture, the congratulation, the way home and, for the
/// review title, the review request. Built by code; the title cleared is handed over here.
/// </summary>
public static class FinishScene
{
    public const string NAME = GameClear.FINISH_SCENE;

    /// <summary>The title the host's last clear was for, read by the finish scene when it starts.</summary>
    public static ClearedTitle? Cleared(GameHost host) => host == GameHost.Current ? HostSingleton<ClearHandOff>.Existing?.Title : null;

    /// <summary>Hands the title over and loads the finish scene at the end of the frame.</summary>
    public static void Open(ClearedTitle cleared)
    {
        // Without a current host or a hand-off object nothing is loaded. The title is stored
        // before the load is requested, so it is there when the controller looks for it.
        if (GameHost.Current is not { } host || HostSingleton<ClearHandOff>.GetOrCreate(nameof(ClearHandOff)) is not { } handOff) return;
        handOff.Title = cleared;
        Register(host);
        host.Scenes.LoadScene(NAME);
    }

    public static void Register(GameHost host)
    {
        // A later clear on the same host finds the name loadable and keeps the existing
        // registration.
        if (!host.Scenes.CanLoad(NAME)) host.Scenes.Register(NAME, Build);
    }

    static readonly Color Backdrop = new(0.96f, 0.95f, 0.92f, 1f);
    static readonly Color Ink = new(0.15f, 0.15f, 0.18f, 1f);
    static readonly Color ButtonColor = new(0.25f, 0.3f, 0.42f, 1f);

    public static void Build(Scene scene)
    {
        var japanese = scene.Host.Device.IsJapanese;
        var camera = scene.CreateObject("MainCamera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Engine.Rendering.Camera>().ClearColor = Backdrop;

        var canvas = UiBuilder.Canvas(scene, "Canvas");
        canvas.Panel("Background", Backdrop).RaycastTarget(false);
        var picture = canvas.Image("TitleImage", color: Color.White).Anchor(0.5f, 1f).Pivot(0.5f, 1f).Position(0, -90).Size(600, 400);
        picture.Get<UiImage>().PreserveAspect = true;
        // Left empty here; the controller writes the text in its Start.
        var congratulation = canvas.Text("Congratulation", "", 64, color: Ink).Anchor(0.5f, 0.5f).Position(0, 93).Size(700, 140);
        congratulation.Add<CongratulationPulse>();
        // Built inactive and without a handler, since the controller does not exist yet: the
        // handler is attached further down, and the controller shows the button after
        // HomeButtonDelay.
        var home = canvas.Button("HomeButton", japanese ? "ホームへ" : "Home", null, ButtonColor, 40).Anchor(0.5f, 0f).Pivot(0.5f, 0f).Position(0, 565).Size(420, 110).Active(false);

        var dialog = canvas.Dialog("Dialog");
        var box = dialog.Panel("Box", Color.White).Anchor(0.5f, 0.5f).Size(640, 460);
        var message = box.Empty("MessageArea").Stretch(30, 150, 30, 30);
        message.Text("Text", "", 30, color: Ink).Stretch();
        var select = box.Empty("SelectButtonArea").BottomBand(130);
        // Shares the bottom band with the select area; OpenDialog activates one and deactivates
        // the other.
        var confirm = box.Empty("ConfirmButtonArea").BottomBand(130);

        var controller = scene.CreateObject("ClearGameManager").AddComponent<ClearGameManager>();
        controller.TitleImage = picture.Get<UiImage>();
        controller.homeButton = home;
        controller.congratulationAnimator = congratulation.Get<CongratulationPulse>();
        controller.congratulationText = congratulation.Get<UiText>();
        controller.Dialog = dialog;

        home.Get<UiButton>().OnClick.AddListener(controller.ButtonClickForHome);
        home.Child("Text").Get<UiText>().Color = Color.White;
        // The confirm area's single OK is wired to the No handler, so it just closes the dialog,
        // while the select area's OK also looks at the saved dialog type.
        foreach (var button in new[]
        {
            select.Button("NgButton", japanese ? "いいえ" : "No", controller.ButtonClickForDialogNg, ButtonColor).Anchor(0.25f, 0.5f).Size(240, 90),
            select.Button("OkButton", japanese ? "はい" : "Yes", controller.ButtonClickForDialogOk, ButtonColor).Anchor(0.75f, 0.5f).Size(240, 90),
            confirm.Button("OkButton", "OK", controller.ButtonClickForDialogNg, ButtonColor).Anchor(0.5f, 0.5f).Size(240, 90),
        })
            button.Child("Text").Get<UiText>().Color = Color.White;
    }
}
