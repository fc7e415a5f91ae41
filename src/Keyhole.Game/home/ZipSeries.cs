namespace Keyhole.Game.Home;

/// <summary>A catalogue, as the server sends it and as it is saved. A new one has both lists absent.</summary>
public class ZipSeries
{
    public string message = "";
    public List<SeriesItem>? series;
    public List<TitleItem>? title;
    public int status;
}
