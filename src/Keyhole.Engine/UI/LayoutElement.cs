using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>What a layout group should do with this child: leave it out, or give it a set size.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout;
    /// <summary>Size given by layouts along x; negative keeps the child's own width.</summary>
    public float PreferredWidth = -1;
    /// <summary>Size given by layouts along y; negative keeps the child's own height.</summary>
    public float PreferredHeight = -1;

}
