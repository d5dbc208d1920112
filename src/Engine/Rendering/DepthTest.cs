namespace Engine.Rendering;

/// <summary>Depth-test codes a material can ask for.</summary>
public enum DepthTest
{
    /// <summary>Passes where nothing nearer was drawn.</summary>
    LessEqual = 4,

    /// <summary>Passes only behind what was drawn.</summary>
    Greater = 5,

    /// <summary>Always passes.</summary>
    Always = 8,
}
