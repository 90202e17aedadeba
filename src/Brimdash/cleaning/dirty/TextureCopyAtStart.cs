using Engine;
using Engine.Rendering;

/// <summary>Gives a renderer's first material its own copy of its main texture when the component is created.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Content refers to it by its bare name.")]
public class TextureCopyAtStart : Behaviour
{
    public MeshRenderer? meshRenderer;

    /// <summary>Switches this component's own object off; for a button or an animation event.</summary>
    public void ApplayNewTextute() => SceneObject.SetActive(false);

    /// <summary>When the component is created: the texture is copied, so painting it touches no other object.</summary>
    protected override void Awake()
    {
        if (meshRenderer?.Material is { MainTexture: { } texture } material)
        {
            material.MainTexture = texture.Copy();
        }
    }
}
