/*
 * Checks that the series id and the title id are each resolved on their own, from the record, the
 * scene name or a default.
 */
namespace Keyhole.Game.Tests.Persistence;

public class TitleIdentityTests
{
    /// <summary>
    /// Null and empty record values both fall through. For "quarzel4019_pa" the series still comes
    /// from the scene name, while the cut-off title part falls back to "part001".
    /// </summary>
    [Theory]
    [InlineData(null, null, "quarzel4019_part001", "quarzel4019", "part001")]
    [InlineData("quarzel4020", "", "quarzel4019_part003", "quarzel4020", "part003")]
    [InlineData("", "part009", "quarzel4019_part003", "quarzel4019", "part009")]
    [InlineData(null, null, "GameScene", "quarzel4001", "part001")]
    [InlineData("quarzel4019", "part002", "GameScene", "quarzel4019", "part002")]
    [InlineData(null, null, "short", "quarzel4001", "part001")]
    [InlineData(null, null, "quarzel4019_pa", "quarzel4019", "part001")]
    [InlineData(null, null, "", "quarzel4001", "part001")]
    public void Ids_come_from_the_record_then_the_scene_name_then_the_defaults(string? series, string? title, string scene,
        string expectedSeries, string expectedTitle) =>
        Assert.Equal((expectedSeries, expectedTitle), TitleIdentity.Resolve(series, title, scene));
}
