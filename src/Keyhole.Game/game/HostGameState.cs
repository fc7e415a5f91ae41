using Keyhole.Engine;

namespace Keyhole.Game;

/// <summary>
/// What the game scene keeps in its host rather than in itself: it survives the reload of the
/// scene (a new game, a title chosen on the home screen) and is never seen by another host.
/// </summary>
public sealed class HostGameState
{
    public bool initSaveDataProcess;
    public SceneSnapshot? continueInPlace;
    public bool isMessageWithShutter;
    public (string SeriesId, string TitleId)? ChosenTitle;
    /// <summary>
    /// Every title opens on its top screen, not only those with an opening flight. The program
    /// sets it for players; tests and play scripts keep the older start (play at once on a title
    /// without opening poses) unless they ask for it.
    /// </summary>
    public bool TopScreenOnEveryTitle;

    /// <summary>The current host's state; throws when no host is current.</summary>
    public static HostGameState Current => GameHost.RequireCurrent("The game's host state").Services.Get<HostGameState>();
}
