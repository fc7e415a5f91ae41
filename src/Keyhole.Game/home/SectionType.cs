namespace Keyhole.Game.Home;

/// <summary>The pages of the title list; a title's section is 1 or 2.</summary>
public enum SectionType
{
    SECTION_ALL = 0,
    SECTION_NORMAL = 1,
    SECTION_HARD = 2,
}
