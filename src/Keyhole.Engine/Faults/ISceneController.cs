namespace Keyhole.Engine.Faults;

/// <summary>
/// Marks the component that drives a scene (pointer routing, the game's state). A failing call of
/// a controller is reported and skipped, never answered by disabling it: a disabled controller
/// would stop hearing input and freeze the scene.
/// </summary>
public interface ISceneController;
