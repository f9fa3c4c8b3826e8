using Jitter2.Collision.Shapes;

namespace RidgeHaul.Engine;

/// <summary>Set as a Jitter body's Tag: tells wheels and queries what each of the body's shapes stands for.</summary>
internal interface IShapeLookup
{
    PhysicsSurface SurfaceOf(RigidBodyShape shape);
}
