using RidgeHaul.Engine;

namespace RidgeHaul.Game.Graphics;

/// <summary>A group of light shafts that can be pointed at another viewer together.</summary>
public sealed class LightManager : Behaviour
{
    public LightShaft[] lighShaft = [];
    public Transform? target;

    protected override void Start() => target = GameObject.Find("Main Camera")?.transform;

    public void SetTarget(Transform? val)
    {
        foreach (var shaft in lighShaft)
            if (shaft != null)
                shaft.target = val;
    }
}
