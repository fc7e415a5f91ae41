namespace Keyhole.Engine.UI;

public static class UiHostExtensions
{
    extension(GameHost host)
    {
        /// <summary>The UI of this host: canvases, ray casts, pointer events, layout and drawing.</summary>
        public UiSystem Ui => UiSystem.For(host);
    }
}
