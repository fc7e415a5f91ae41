using Keyhole.Engine.Input;
using Keyhole.Game.Ads;

namespace Keyhole.Game.Clear;

/// <summary>Clearing a title: the ending, the clear report and the advert after it. Not built yet beyond the advert slot.</summary>
public sealed class GameClear(Adverts adverts)
{
    public void ClearGame(Gesture? gesture) => adverts.ShowAfterClear();
}
