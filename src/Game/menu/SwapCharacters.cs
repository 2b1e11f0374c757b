using CarWash.Platform;

namespace CarWash.Game.Menu;

/// <summary>
/// A random outfit for a character model: one head, hair, shirt, legs and shoes out of each set,
/// and a playback speed of 0.7…1.0 so idle characters do not move in step.
/// </summary>
public sealed class SwapCharacters : Behaviour
{
    public const string DiffuseShader = "Simple/Diffuse";

    public bool RandomSkinOnCharacter;

    public SceneObject?[] Heads = [], Hairs = [], Shirts = [], Legs = [], Shoes = [];

    /// <summary>The model's animator; taken from this object when empty.</summary>
    public Animator? _Animator;

    protected override void OnEnabled()
    {
        if (_Animator == null) _Animator = GetComponent<Animator>();
        if (_Animator != null) _Animator.Speed = Engine.Random.Range(0.7f, 1f);
        if (RandomSkinOnCharacter) SetupChatacters();
    }

    public void SetupChatacters()
    {
        SelectRandomHead();
        SelectRandomHairs();
        SelectRandShirt();
        SelectRandLeg();
        SelectRandSjoes();
    }

    public void SelectRandomHead() => SelectRandomize(Heads);

    public void SelectRandomHairs() => SelectRandomize(Hairs);

    public void SelectRandShirt() => SelectRandomize(Shirts);

    public void SelectRandLeg() => SelectRandomize(Legs);

    public void SelectRandSjoes() => SelectRandomize(Shoes);

    /// <summary>Shows one element of <paramref name="parts"/>, chosen uniformly, and hides the rest.</summary>
    public void SelectRandomize(SceneObject?[] parts)
    {
        if (parts.Length == 0) return;
        foreach (var p in parts) p?.SetActive(false);
        parts[Engine.Random.Range(0, parts.Length)]?.SetActive(true);
    }

    /// <summary>Every part's material to the plain diffuse shader, when the renderer has it.</summary>
    public void ChangeMaterialToDiffuse()
    {
        var shader = Shader.Find(DiffuseShader);
        if (shader is null)
        {
            Debug.LogError($"SwapCharacters on '{Name}': no shader named '{DiffuseShader}'; materials left as they are");
            return;
        }
        foreach (var set in new[] { Heads, Hairs, Shirts, Legs, Shoes }) ChangeCurrentMaterial(set, shader);
    }

    public void ChangeCurrentMaterial(SceneObject?[] parts) => ChangeCurrentMaterial(parts, Shader.Find(DiffuseShader));

    private static void ChangeCurrentMaterial(SceneObject?[] parts, Shader? shader)
    {
        if (shader is null) return;
        foreach (var p in parts)
            if (p?.GetComponent<MeshRenderer>()?.Material is { } m) m.Shader = shader;
    }
}
