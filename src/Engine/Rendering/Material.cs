using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader name, a colour and named float and colour properties. Materials are
/// shared assets: renderers that hold the same instance change together; <see cref="Copy"/> makes an
/// independent one.
/// </summary>
public sealed class Material
{
    /// <summary>Directional light plus ambient (the default).</summary>
    public const string LitShader = "Lit";

    /// <summary>The flat colour, no lighting.</summary>
    public const string UnlitShader = "Unlit";

    // Property names get small ids once per process, so per-frame reads hash no strings.
    private static readonly Dictionary<string, int> PropertyIds = new(StringComparer.Ordinal);

    private readonly Dictionary<int, float> _floats;
    private readonly Dictionary<int, Color> _colors;

    public Material(string name = "Material")
        : this(name, Color.White)
    {
    }

    public Material(string name, Color color, string shader = LitShader)
    {
        Name = name;
        Color = color;
        Shader = shader;
        _floats = [];
        _colors = [];
    }

    private Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Shader = source.Shader;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        _floats = new Dictionary<int, float>(source._floats);
        _colors = new Dictionary<int, Color>(source._colors);
    }

    public string Name { get; set; }

    /// <summary>The main colour; alpha below 1 draws after the opaque surfaces.</summary>
    public Color Color { get; set; }

    /// <summary>Which shader draws it (<see cref="LitShader"/>, <see cref="UnlitShader"/>); backends skip names they do not know.</summary>
    public string Shader { get; set; }

    /// <summary>An image tiled over lines that use this material (null: plain colour).</summary>
    public Sprite? MainTexture { get; set; }

    /// <summary>Repeats of <see cref="MainTexture"/> over a line's length (x) and across it (y); (1, 1) by default.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Shift of <see cref="MainTexture"/> in texture units; scrolling it animates the image.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>The id of a property name: the same for the same name for the life of the process.</summary>
    public static int PropertyToID(string name)
    {
        lock (PropertyIds)
        {
            if (!PropertyIds.TryGetValue(name, out int id))
            {
                id = PropertyIds.Count + 1;
                PropertyIds[name] = id;
            }

            return id;
        }
    }

    public void SetFloat(string name, float value) => SetFloat(PropertyToID(name), value);

    public void SetFloat(int id, float value) => _floats[id] = value;

    /// <summary>The named float, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f) => GetFloat(PropertyToID(name), fallback);

    /// <summary>The float of property <paramref name="id"/>, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(int id, float fallback = 0f) => _floats.TryGetValue(id, out float value) ? value : fallback;

    public void SetColor(string name, Color value) => SetColor(PropertyToID(name), value);

    public void SetColor(int id, Color value) => _colors[id] = value;

    /// <summary>The named colour, or <paramref name="fallback"/> (white when omitted) when it was never set.</summary>
    public Color GetColor(string name, Color? fallback = null) => GetColor(PropertyToID(name), fallback);

    /// <summary>The colour of property <paramref name="id"/>, or <paramref name="fallback"/> (white when omitted) when it was never set.</summary>
    public Color GetColor(int id, Color? fallback = null) => _colors.TryGetValue(id, out var value) ? value : fallback ?? Color.White;

    /// <summary>True when a float or colour of that name was set.</summary>
    public bool HasProperty(string name)
    {
        int id = PropertyToID(name);
        return _floats.ContainsKey(id) || _colors.ContainsKey(id);
    }

    /// <summary>An independent material with the same name, shader, colour and properties.</summary>
    public Material Copy() => new(this);

    public override string ToString() => $"Material '{Name}'";
}
