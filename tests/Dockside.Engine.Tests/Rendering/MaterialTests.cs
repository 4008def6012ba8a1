/*
 * Checks who owns a material and how it is read from data. A renderer's sharedMaterial gives the
 * common object, while reading material or materials gives the renderer its own copy, so the tests
 * change one side and look at the other. Further tests cover copying, shader defaults, load errors
 * and lookup by name in a content folder. Scenes are built from inline JSON through RenderRig or
 * TestHost.
 */
using System.Numerics;
using Dockside.Engine.Rendering;

namespace Dockside.Engine.Tests.Rendering;

public class MaterialTests
{
    /// <summary>
    /// CarA has two material slots, opaque paint and transparent glass; CarB names no material, so
    /// a test can give it one.
    /// </summary>
    const string TwoCars = """
        { "objects": [
          { "name": "CarA", "components": [ { "type": "MeshFilter", "mesh": "box" },
              { "type": "MeshRenderer", "sharedMaterials": [ { "name": "paint", "color": "#3366CC" }, { "name": "glass", "shader": "transparent", "color": [0.2, 0.3, 0.4, 0.5] } ] } ] },
          { "name": "CarB", "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer" } ] }
        ] }
        """;

    [Fact]
    public void A_renderers_own_copy_never_changes_the_shared_material()
    {
        using var rig = new RenderRig(TwoCars);
        var a = rig.Get<MeshRenderer>("CarA");
        var b = rig.Get<MeshRenderer>("CarB");
        var paint = a.sharedMaterials[0]!;
        var glass = a.sharedMaterials[1]!;
        // Both cars now hold the same paint object, so a leak from CarA's copy would show on CarB.
        b.sharedMaterials = [paint];

        // Reading material is what makes the copy; the colour is then written to that copy and not
        // to paint.
        a.material.Color = Color.Green;
        a.materials[1].SetColor("_Color", Color.Red);

        // #3366CC is 51, 102 and 204 out of 255, which gives 0.2, 0.4 and 0.8.
        Assert.Equal(new Color(0.2f, 0.4f, 0.8f), paint.Color);
        Assert.NotSame(paint, a.material);
        // Both properties must return the one copy, or a second read would lose the green just
        // written.
        Assert.Same(a.material, a.materials[0]);
        Assert.Equal(Color.Green, a.material.Color);
        Assert.Same(paint, b.sharedMaterial);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.5f), glass.Color);
        Assert.Equal(Color.Red, a.materials[1].Color);

        // The shared material changed on purpose reaches every renderer still using it, and not the copy.
        paint.Color = Color.White;
        Assert.Equal(Color.White, b.sharedMaterial!.Color);
        Assert.Equal(Color.Green, a.material.Color);
    }

    [Fact]
    public void Copies_keep_every_property_and_keyword_and_then_go_their_own_way()
    {
        var emission = TextureLibrary.Get("windows_lit");
        var source = new Material(Shader.Lit, "lamp");
        source.SetColor("_EmissionColor", new Color(1, 0.2f, 0.1f));
        source.SetTexture("_EmissionMap", emission);
        source.MainTextureOffset = new Vector2(0.25f, 0);
        source.SetFloat("_Glossiness", 0.7f);
        source.EnableKeyword("_EMISSION");

        var copy = new Material(source);
        Assert.True(copy.IsKeywordEnabled("_EMISSION"));
        // The copy holds the same texture object; only the material's own settings are duplicated.
        Assert.Same(emission, copy.GetTexture("_EmissionMap"));
        Assert.Equal(new Vector2(0.25f, 0), copy.MainTextureOffset);
        Assert.Equal(0.7f, copy.GetFloat("_Glossiness"));

        copy.DisableKeyword("_EMISSION");
        // _MainTex is the property behind MainTextureOffset, so a shared offset would show up in
        // the source below.
        copy.SetTextureOffset("_MainTex", new Vector2(-0.7f, 0));
        Assert.True(source.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(new Vector2(0.25f, 0), source.MainTextureOffset);
    }

    [Fact]
    public void Shaders_declare_their_properties_and_defaults()
    {
        var shaft = new Material(Shader.Additive);
        Assert.True(shaft.HasProperty("_TintColor"));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), shaft.GetColor("_TintColor"));
        Assert.False(new Material(Shader.Lit).HasProperty("_ReflectionTex"));
        Assert.True(new Material(Shader.Mirror).HasProperty("_ReflectionTex"));
        // Lower queues draw first, so transparent surfaces at 3000 come after the opaque ones at
        // 2000.
        Assert.Equal(3000, new Material(Shader.Transparent).RenderQueue);
        Assert.Equal(2000, new Material(Shader.Lit).RenderQueue);
    }

    [Fact]
    public void Instantiated_copies_share_the_originals_materials_until_they_make_their_own()
    {
        using var rig = new RenderRig(TwoCars);
        var original = rig.Find("CarA");
        // Instantiating duplicates the object and its components but keeps the references to the
        // same materials.
        var copy = rig.Test.Host.Instantiate(original, rig.Scene);
        var mine = copy.GetComponent<MeshRenderer>()!;
        var theirs = original.GetComponent<MeshRenderer>()!;
        Assert.Same(theirs.sharedMaterial, mine.sharedMaterial);
        // The first read of material separates this renderer from the original's shared one.
        mine.material.Color = Color.Red;
        Assert.NotEqual(Color.Red, theirs.sharedMaterial!.Color);
    }

    /// <summary>
    /// Each row pairs a faulty material with a piece of the expected message. The last one is a
    /// JSON string, which is looked up as a material name instead of being read as an inline
    /// definition.
    /// </summary>
    [Theory]
    [InlineData("""{ "shader": "glossy" }""", "no shader 'glossy'")]
    [InlineData("""{ "colour": "#FFFFFF" }""", "no setting \"colour\"")]
    [InlineData("""{ "texture": "marble" }""", "no generated texture 'marble'")]
    [InlineData("""{ "color": "red" }""", "\"color\" must be")]
    [InlineData("\"no_such_material\"", "no material 'no_such_material'")]
    public void Bad_material_data_fails_the_load_with_the_field_and_the_problem(string material, string problem)
    {
        // With two dollar signs only double braces insert a value, so the JSON's single braces
        // stay literal.
        using var t = new TestHost($$"""{ "objects": [ { "name": "Sign", "components": [ { "type": "MeshRenderer", "sharedMaterial": {{material}} } ] } ] }""");
        using var log = Log.Capture();
        var scene = t.Load();
        // A bad material does not throw from Load; the scene carries the message, which begins
        // with the object, component and field.
        Assert.NotNull(scene.LoadError);
        Assert.Contains("Sign: MeshRenderer.sharedMaterial:", scene.LoadError);
        Assert.Contains(problem, scene.LoadError);
    }

    [Fact]
    public void Named_materials_come_from_the_content_folder_once_and_are_shared()
    {
        var folder = Directory.CreateTempSubdirectory("materials");
        try
        {
            // The file name without .json is the name passed to Get.
            File.WriteAllText(Path.Combine(folder.FullName, "test_bay_line.json"),
                """{ "shader": "transparent", "texture": "bay_marking", "color": "#FFFFFF", "textureScale": [1, 2], "keywords": ["_EMISSION"] }""");
            var first = MaterialLibrary.Get("test_bay_line", folder.FullName);
            // The second call must return the same object, so that a change to a named material
            // reaches all its users.
            Assert.Same(first, MaterialLibrary.Get("test_bay_line", folder.FullName));
            Assert.Equal(Shader.Transparent, first.Shader);
            Assert.Equal(new Vector2(1, 2), first.MainTextureScale);
            Assert.Equal("bay_marking", first.MainTexture!.Name);
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
