namespace Keyhole.Game.Home;

/// <summary>Clears the cached bundles of a catalogue record; each returns how many of its bundles were cleared before any failure.</summary>
public interface ICatalogueBundleCache
{
    int ClearSeries(SeriesItem series);
    int ClearTitle(TitleItem title);
}
