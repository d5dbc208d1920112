/*
 * Checks that a material keeps its own named float and colour properties, hands out fallbacks for
 * those never set, and can be copied into an independent material. Properties can be addressed by
 * name or by an integer id, and the tests mix both forms to show that they reach the same stored
 * value.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void A_copy_starts_equal_and_then_changes_alone()
    {
        var original = new Material("Skin", Color.Red);
        original.SetFloat("_Width", 3f);
        original.SetColor("_OutlineColor", Color.Black);

        var copy = original.Copy();
        Assert.Equal("Skin", copy.Name);
        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(Material.LitShader, copy.Shader);
        Assert.Equal(3f, copy.GetFloat("_Width"));
        Assert.Equal(Color.Black, copy.GetColor("_OutlineColor"));

        // Overwriting existing values and adding a new one covers both ways in which a shared
        // property table would leak from the copy into the original.
        copy.Color = Color.Blue;
        copy.SetFloat("_Width", 5f);
        copy.SetColor("_OutlineColor", Color.White);
        copy.SetFloat("_New", 1f);

        Assert.Equal(Color.Red, original.Color);
        Assert.Equal(3f, original.GetFloat("_Width"));
        Assert.Equal(Color.Black, original.GetColor("_OutlineColor"));
        Assert.False(original.HasProperty("_New"));
    }

    [Fact]
    public void Unset_properties_read_as_the_fallback()
    {
        var material = new Material();

        Assert.False(material.HasProperty("_Width"));
        // Without an explicit fallback an unset float reads as 0 and an unset colour as white.
        Assert.Equal(0f, material.GetFloat("_Width"));
        Assert.Equal(2f, material.GetFloat("_Width", 2f));
        Assert.Equal(Color.White, material.GetColor("_Tint"));
        Assert.Equal(Color.Green, material.GetColor("_Tint", Color.Green));

        material.SetColor("_Tint", Color.Red);
        Assert.True(material.HasProperty("_Tint"));
    }

    [Fact]
    public void A_property_reads_the_same_by_name_and_by_id()
    {
        int id = Material.PropertyToID("_OutlineWidth");
        var material = new Material();
        material.SetFloat("_OutlineWidth", 3f);
        material.SetColor(Material.PropertyToID("_OutlineColor"), Color.Red);

        // Asking again for a known name must return the same id, and different names must get
        // different ids, or values would overwrite each other.
        Assert.Equal(id, Material.PropertyToID("_OutlineWidth"));
        Assert.NotEqual(id, Material.PropertyToID("_OutlineColor"));
        Assert.Equal(3f, material.GetFloat(id));
        Assert.Equal(Color.Red, material.GetColor("_OutlineColor"));
    }
}
