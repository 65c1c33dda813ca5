/*
 * Builds a unit's node tree from a UnitLook: a root carrying the GridUnit and, below it, a scaled
 * view node with the model, its view component and its physics body. Build picks the soldier or
 * vehicle branch, and both share the helpers for the muzzle and the body. Tweens and frame tasks
 * come from the TemplateContext and are passed on to the components that need them. Each call
 * makes new nodes, while the look is only read.
 */
using System.Numerics;
using Drovane.Board;
using Drovane.Presentation;
using Platform.Animation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Content;

/// <summary>
/// A unit model of primitives. A soldier: capsule body, sphere head, box gun, posed by its animator
/// and falling as a rigid body when killed. A vehicle: box hull and tracks, a tower that turns, a
/// muzzle and damage smoke.
/// </summary>
public sealed class UnitTemplate(string name, UnitLook look, TemplateContext context) : INamedTemplate<BaseGridUnit>
{
    public string Name => name;

    public UnitLook Look => look;

    public BaseGridUnit Build()
    {
        var root = new Node(name);
        var view = Models.Child(root, "View", Vector3.Zero);
        // Scaling the view rather than the root resizes parts, muzzle and collider together and
        // leaves the root at its own scale.
        view.LocalScale = new Vector3(look.Scale);
        // Any kind other than Soldier is built as a vehicle.
        BaseUnitView unitView = look.Kind == UnitKind.Soldier ? Soldier(view) : Vehicle(view);
        return root.AddComponent(new GridUnit(unitView, context.Tweens));
    }

    private GridUnitView Soldier(Node view)
    {
        // The visible parts hang under their own node, which SoldierPose receives, while the
        // animator, collider and body stay on the view.
        var rig = Models.Child(view, "Rig", Vector3.Zero);
        Models.Part(rig, "Legs", PrimitiveShape.Box, new Vector3(0f, 0.12f, 0f), new Vector3(0.18f, 0.24f, 0.12f), look.Uniform);
        Models.Part(rig, "Body", PrimitiveShape.Capsule, new Vector3(0f, 0.38f, 0f), new Vector3(0.24f, 0.14f, 0.18f), look.Uniform);
        Models.Part(rig, "Head", PrimitiveShape.Sphere, new Vector3(0f, 0.62f, 0f), new Vector3(0.17f), look.Skin);
        Models.Part(rig, "Helmet", PrimitiveShape.Sphere, new Vector3(0f, 0.67f, 0f), new Vector3(0.2f, 0.1f, 0.2f), look.Helmet);

        var animator = view.AddComponent<Animator>();
        view.AddComponent(new SoldierPose { Rig = rig });
        var soldier = view.AddComponent(new GridUnitView(animator));
        // Without a gun the soldier's Gun is left unset and the look's muzzle effect is not
        // created.
        if (look.Gun is { } gunLook)
        {
            var gun = Models.Part(rig, "Gun", PrimitiveShape.Box, new Vector3(0.1f, 0.4f, 0.12f), new Vector3(0.05f, 0.05f, 0.32f), gunLook.Color);
            var muzzle = EffectTemplate.Create(Muzzle(gun, new Vector3(0f, 0f, 0.55f)), look.Muzzle);
            // Inactive from the start, so no flash shows until the muzzle is activated.
            muzzle.Node.SetActive(false);
            soldier.Gun = gun.AddComponent(new GunPresenter(context.Tweens, context.Tasks)
            {
                Muzzle = muzzle,
                ShootDelay = gunLook.ShootDelay,
                ShootInterval = gunLook.ShootInterval,
            });
        }

        // Centre 0.38 is half of height 0.76, so the box reaches from the ground at 0 to 0.76.
        AddBody(view, new Vector3(0f, 0.38f, 0f), new Vector3(0.26f, 0.76f, 0.22f), mass: 25f);
        return soldier;
    }

    private VehicleUnitView Vehicle(Node view)
    {
        var size = look.Size;
        // The hull's underside is 0.08 above the ground: at height 0.3 its centre is 0.23 and its
        // top 0.38.
        Models.Part(view, "Hull", PrimitiveShape.Box, new Vector3(0f, 0.08f + (size.Y / 2f), 0f), size, look.Hull);
        // Tracks scale with the hull. Half the track's height is also its centre, so it rests on
        // the ground, and it straddles the hull's side.
        var track = new Vector3(size.X * 0.22f, size.Y * 0.55f, size.Z * 1.05f);
        Models.Part(view, "Left Track", PrimitiveShape.Box, new Vector3(-size.X / 2f, track.Y / 2f, 0f), track, look.Tracks);
        Models.Part(view, "Right Track", PrimitiveShape.Box, new Vector3(size.X / 2f, track.Y / 2f, 0f), track, look.Tracks);

        // At hull height 0.3 the tower's centre is 0.46; the turret, 0.16 high, then starts at
        // 0.38, flush with the hull's top.
        var tower = Models.Child(view, "Tower", new Vector3(0f, 0.08f + size.Y + 0.08f, 0f));
        Models.Part(tower, "Turret", PrimitiveShape.Box, Vector3.Zero, new Vector3(size.X * 0.6f, 0.16f, size.Z * 0.5f), look.Turret);
        // The cylinder stands along Y, so a quarter turn about X lays it along Z, the way the
        // tower faces.
        Models.Part(
            tower, "Barrel", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, size.Z * 0.45f), new Vector3(0.07f, size.Z * 0.5f, 0.07f),
            look.Turret, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        // A child of the tower, so the flash turns with the barrel.
        var muzzle = EffectTemplate.Create(Muzzle(tower, new Vector3(0f, 0.02f, size.Z * 0.72f)), look.Muzzle);
        muzzle.Node.SetActive(false);
        // The smoke hangs on the view, behind the middle, and does not turn with the tower. A look
        // without smoke passes null on.
        var smoke = look.Smoke is null
            ? null
            : EffectTemplate.Create(Models.Child(view, "Smoke", new Vector3(0f, size.Y + 0.2f, -size.Z * 0.2f)), look.Smoke);

        var vehicle = view.AddComponent(new VehicleUnitView(context.Tweens)
        {
            Tower = tower,
            Muzzle = muzzle,
            Smoke = smoke,
            AimDuration = look.AimDuration,
        });
        AddBody(view, new Vector3(0f, (size.Y + 0.1f) / 2f, 0f), new Vector3(size.X * 1.2f, size.Y + 0.1f, size.Z), mass: 60f);
        return vehicle;
    }

    /// <summary>A muzzle whose particles fly along the barrel: the effect's up axis turned onto the parent's forward.</summary>
    private static Node Muzzle(Node parent, Vector3 position)
    {
        var muzzle = Models.Child(parent, "Muzzle", position);
        // A positive quarter turn about X takes +Y to +Z.
        muzzle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return muzzle;
    }

    private static void AddBody(Node view, Vector3 center, Vector3 size, float mass)
    {
        // The box is the body's shape on the ground; it is on the default layer, which the board's ray test skips.
        view.AddComponent(new BoxCollider { Center = center, Size = size });
        // Kinematic keeps forces and gravity from moving the unit; it can fall only once that flag
        // is cleared.
        view.AddComponent(new RigidBody { IsKinematic = true, Mass = mass });
    }
}
