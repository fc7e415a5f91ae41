namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>The volume sliders: stored volumes run 0 to 10.</summary>
    public static class VL
    {
        public const int VL_MAX_BGM_VALUE = 10;
        public const int VL_MAX_SE_VALUE = 10;
        public const int VL_DEFAULT_BGM_VALUE = 5;
        public const int VL_DEFAULT_SE_VALUE = 5;
    }
}
