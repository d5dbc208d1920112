using System.Numerics;
using Engine.Core;

namespace Game.Tests.Levels;

/// <summary>A small placed thing with options of every kind a level file can set.</summary>
public sealed class ProbeBody : Component
{
    public int power;
    public PlaceType place;
    public Vector3[] faceRotations = [];
    public List<float> steps = [];
    public bool sleepy;
    public string label = "";

    public float Reach { get; set; }
}
