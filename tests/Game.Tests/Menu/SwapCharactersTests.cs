/*
 * Tests how SwapCharacters dresses a figure: one random part per set on each enable, and a
 * material switch that depends on a shader being found. Each test builds a small figure in code
 * and acts on the component directly.
 */
using CarWash.Game.Menu;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Menu;

public class SwapCharactersTests : GameTest
{
    /// <summary>
    /// Hairs is left empty to show that a set without parts is accepted beside a filled one.
    /// </summary>
    [Fact]
    public void Each_enable_shows_one_part_of_each_set_and_sets_a_speed_between_0_7_and_1()
    {
        var sim = NewSimulation();
        SwapCharacters? swap = null;
        SceneObject[] shirts = [];
        sim.Build(_ =>
        {
            var o = new SceneObject("Figure");
            var animator = o.AddComponent<Animator>();
            shirts = [.. Enumerable.Range(0, 4).Select(i => new SceneObject("Shirt" + i, o.Transform))];
            swap = o.AddComponent(new SwapCharacters { RandomSkinOnCharacter = true, Shirts = shirts, Hairs = [] });
        });
        var seen = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            // Only a change from inactive to active triggers a new pick, so the figure is switched
            // off first. Thirty rounds over four shirts make it very unlikely that a random pick
            // repeats throughout.
            swap!.SceneObject.SetActive(false);
            swap.SceneObject.SetActive(true);
            var on = Assert.Single(shirts, s => s.ActiveSelf);
            seen.Add(on.Name);
            Assert.InRange(swap._Animator!.Speed, 0.7f, 1f);
        }
        Assert.True(seen.Count > 1, "the outfit never changed");
    }

    /// <summary>
    /// A missing "Simple/Diffuse" shader must leave the material on its old shader and report the
    /// name in the error log, not throw.
    /// </summary>
    [Fact]
    public void Without_the_diffuse_shader_the_materials_stay_and_the_log_says_why()
    {
        var sim = NewSimulation();
        var material = new Material(Shader.Standard);
        SwapCharacters? swap = null;
        sim.Build(_ =>
        {
            var o = new SceneObject("Figure");
            var part = new SceneObject("Head", o.Transform);
            MeshRenderer.Attach(part, MeshBuilder.Sphere(0.2f), material);
            swap = o.AddComponent(new SwapCharacters { Heads = [part] });
        });
        swap!.ChangeMaterialToDiffuse();
        Assert.Same(Shader.Standard, material.Shader);
        Assert.Contains(sim.ErrorTexts, t => t.Contains("Simple/Diffuse", StringComparison.Ordinal));
    }
}
