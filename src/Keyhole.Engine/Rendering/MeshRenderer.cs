using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// Draws the object's <see cref="MeshFilter"/> mesh with a material. The authored material is a
/// shared asset; the first change through <see cref="Material"/> or <see cref="Color"/> gives this
/// renderer a copy of its own, so tinting one lamp never tints every lamp that shares the asset.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Material? SharedMaterial;

    Material? _instance;
    Material? _instanceSource;

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            // A new shared material authored after the copy was made replaces the copy.
            if (_instance == null || _instanceSource != SharedMaterial)
            {
                _instanceSource = SharedMaterial;
                _instance = SharedMaterial?.Copy() ?? new Material { Name = "Default" };
            }
            return _instance;
        }
        set
        {
            _instance = value;
            _instanceSource = SharedMaterial;
        }
    }

    /// <summary>The material to draw with: the own copy once there is one, otherwise the shared asset.</summary>
    public Material? DrawMaterial => _instance != null && _instanceSource == SharedMaterial ? _instance : SharedMaterial;

    /// <summary>The main colour of the material this renderer draws with.</summary>
    public Color Color
    {
        get => DrawMaterial?.MainColor ?? Color.White;
        set => Material.MainColor = value;
    }

    public Mesh? Mesh => GetComponent<MeshFilter>()?.Mesh;
}
