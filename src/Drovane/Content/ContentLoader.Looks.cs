using Drovane.Board;
using Platform.Mathematics;

namespace Drovane.Content;

public sealed partial class ContentLoader
{
    private static readonly string[] EffectProperties =
        ["particles", "rate", "lifetime", "speed", "spread", "size", "endSize", "color", "fadeColor", "gravity"];

    private static UnitLook ReadUnitLook(Root root)
    {
        var defaults = new UnitLook();
        var unit = ObjectReader.Of(
            root.File, root.Element, "$", "kind", "scale", "uniform", "skin", "helmet", "gun", "hull", "turret", "tracks", "size",
            "aimDuration", "muzzle", "smoke");
        if (unit is null)
        {
            return defaults;
        }

        var kind = unit.Enum("kind", UnitKind.Soldier, required: true);
        GunLook? gun = null;
        if (kind == UnitKind.Soldier && unit.Object("gun", required: false, "color", "shootDelay", "shootInterval") is { } gunReader)
        {
            var gunDefaults = new GunLook();
            gun = new GunLook
            {
                Color = gunReader.Color("color", gunDefaults.Color),
                ShootDelay = gunReader.Float("shootDelay", gunDefaults.ShootDelay, 0f, 10f),
                ShootInterval = gunReader.Float("shootInterval", gunDefaults.ShootInterval, 0.02f, 10f),
            };
        }

        return new UnitLook
        {
            Kind = kind,
            Scale = unit.Float("scale", defaults.Scale, 0.1f, 5f),
            Uniform = unit.Color("uniform", defaults.Uniform),
            Skin = unit.Color("skin", defaults.Skin),
            Helmet = unit.Color("helmet", defaults.Helmet),
            Gun = gun,
            Hull = unit.Color("hull", defaults.Hull),
            Turret = unit.Color("turret", defaults.Turret),
            Tracks = unit.Color("tracks", defaults.Tracks),
            Size = unit.Vector3("size", defaults.Size, min: 0.05f, max: ContentLimits.MaxVehicleSize),
            AimDuration = unit.Float("aimDuration", defaults.AimDuration, 0f, 10f),
            Muzzle = unit.Object("muzzle", required: false, EffectProperties) is { } muzzle ? ReadEffect(muzzle) : defaults.Muzzle,
            Smoke = unit.Object("smoke", required: false, EffectProperties) is { } smoke ? ReadEffect(smoke) : defaults.Smoke,
        };
    }

    private void ReadSquadTemplate(string name, Root root)
    {
        var squad = ObjectReader.Of(
            root.File, root.Element, "$", "kind", "footprint", "unit", "formationRadius", "bannerHeight", "bannerColor", "bannerTextColor");
        if (squad is null)
        {
            return;
        }

        var defaults = new SquadLook();
        var footprint = new List<Vec2i>();
        var cells = squad.Array("footprint", required: false);
        if (cells.Count > ContentLimits.MaxFootprintCells)
        {
            squad.Report("footprint", $"{cells.Count} cells; a footprint covers at most {ContentLimits.MaxFootprintCells}");
        }

        foreach (var (item, path) in cells)
        {
            var cell = ObjectReader.ReadVec2i(root.File, item, path, Vec2i.Zero);
            if (Math.Abs(cell.X) > ContentLimits.MaxOffset || Math.Abs(cell.Y) > ContentLimits.MaxOffset)
            {
                root.File.Report(path, $"the offset {cell} is beyond any board; each number must be -{ContentLimits.MaxOffset} to {ContentLimits.MaxOffset}");
                cell = Vec2i.Zero;
            }

            footprint.Add(cell);
        }

        var look = new SquadLook
        {
            Kind = squad.Enum("kind", SquadType.Units, required: true),
            Footprint = footprint,
            FormationRadius = squad.Float("formationRadius", defaults.FormationRadius, 0f, 5f),
            BannerHeight = squad.Float("bannerHeight", defaults.BannerHeight, 0f, 10f),
            BannerColor = squad.Color("bannerColor", defaults.BannerColor),
            BannerTextColor = squad.Color("bannerTextColor", defaults.BannerTextColor),
        };
        var unitName = squad.String("unit", required: true);
        if (unitName is null)
        {
            return;
        }

        if (!_units.TryGetValue(unitName, out var unit))
        {
            squad.Report("unit", $"no unit template '{unitName}' in templates/units; {Known(_units, "unit templates")}");
            return;
        }

        _squadTemplates[name] = new SquadTemplate(name, look, unit, _context);
    }

    private void ReadSquadConfig(string name, Root root)
    {
        var squad = ObjectReader.Of(root.File, root.Element, "$", "template", "power", "moveSpeed", "damage", "attackDuration", "title", "card");
        if (squad is null)
        {
            return;
        }

        var templateName = squad.String("template", required: true);
        SquadTemplate? template = null;
        if (templateName is not null && !_squadTemplates.TryGetValue(templateName, out template))
        {
            squad.Report("template", $"no squad template '{templateName}' in templates/squads; {Known(_squadTemplates, "squad templates")}");
        }

        // A squad without units or health could never be destroyed, and the level never won.
        var power = squad.Int("power", 1, min: 1, max: MaxPower(template), required: true);
        var moveSpeed = squad.Int("moveSpeed", 1, min: 0, max: ContentLimits.MaxMoveSpeed, required: true);
        var damage = squad.Int("damage", 1, min: 0, max: ContentLimits.MaxDamage);
        var attackDuration = squad.Float("attackDuration", 1f, 0f, ContentLimits.MaxAttackDuration);
        var title = squad.Text("title", ContentLimits.MaxTitleLength);
        var card = squad.Text("card", ContentLimits.MaxCardLength);
        if (template is not null)
        {
            _squads[name] = new GridSquadConfig
            {
                Name = name,
                SquadPrefab = template,
                Power = power,
                MoveSpeed = moveSpeed,
                Damage = damage,
                AttackDuration = attackDuration,
                Title = title ?? name,
                Card = card,
            };
        }
    }

    /// <summary>Soldiers for infantry, health for a vehicle; without a known template, the larger.</summary>
    private static int MaxPower(SquadTemplate? template) =>
        template?.Look.Kind == SquadType.Units ? ContentLimits.MaxSoldiers : ContentLimits.MaxVehicleHealth;

    private static LevelLook ReadLevelLook(Root root)
    {
        var defaults = new LevelLook();
        var level = ObjectReader.Of(
            root.File, root.Element, "$", "tileColor", "highlightColor", "groundColor", "wallColor", "doorFrameColor", "doorLeafColor",
            "doorOpenAngle", "doorOpenDuration", "doorCloseDuration", "cameraHeight", "cameraBack", "sandbagColor", "mortarColor",
            "crewCount", "crewUniform", "crewSkin", "mortarMuzzle");
        if (level is null)
        {
            return defaults;
        }

        return new LevelLook
        {
            TileColor = level.Color("tileColor", defaults.TileColor),
            HighlightColor = level.Color("highlightColor", defaults.HighlightColor),
            GroundColor = level.Color("groundColor", defaults.GroundColor),
            WallColor = level.Color("wallColor", defaults.WallColor),
            DoorFrameColor = level.Color("doorFrameColor", defaults.DoorFrameColor),
            DoorLeafColor = level.Color("doorLeafColor", defaults.DoorLeafColor),
            DoorOpenAngle = level.Float("doorOpenAngle", defaults.DoorOpenAngle, -180f, 180f),
            DoorOpenDuration = level.Float("doorOpenDuration", defaults.DoorOpenDuration, 0f, 10f),
            DoorCloseDuration = level.Float("doorCloseDuration", defaults.DoorCloseDuration, 0f, 10f),
            CameraHeight = level.Float("cameraHeight", defaults.CameraHeight, 1f, 100f),
            CameraBack = level.Float("cameraBack", defaults.CameraBack, -50f, 100f),
            SandbagColor = level.Color("sandbagColor", defaults.SandbagColor),
            MortarColor = level.Color("mortarColor", defaults.MortarColor),
            CrewCount = level.Int("crewCount", defaults.CrewCount, 0, 6),
            CrewUniform = level.Color("crewUniform", defaults.CrewUniform),
            CrewSkin = level.Color("crewSkin", defaults.CrewSkin),
            MortarMuzzle = level.Object("mortarMuzzle", required: false, EffectProperties) is { } muzzle ? ReadEffect(muzzle) : defaults.MortarMuzzle,
        };
    }

    private static MineLook ReadMineLook(Root root)
    {
        var defaults = new MineLook();
        var mine = ObjectReader.Of(root.File, root.Element, "$", "durationOffset", "radius", "color", "lightColor", "size");
        if (mine is null)
        {
            return defaults;
        }

        return new MineLook
        {
            DurationOffset = mine.Float("durationOffset", defaults.DurationOffset, 0f, 10f),
            Radius = mine.Float("radius", defaults.Radius, 0f, 5f),
            Color = mine.Color("color", defaults.Color),
            LightColor = mine.Color("lightColor", defaults.LightColor),
            Size = mine.Float("size", defaults.Size, 0.01f, 2f),
        };
    }

    private static EffectLook ReadEffect(ObjectReader effect)
    {
        var defaults = new EffectLook();
        return new EffectLook
        {
            Particles = effect.Int("particles", defaults.Particles, 0, 200),
            Rate = effect.Float("rate", defaults.Rate, 0f, 200f),
            Lifetime = effect.Float("lifetime", defaults.Lifetime, 0.01f, 20f),
            Speed = effect.Float("speed", defaults.Speed, 0f, 100f),
            Spread = effect.Float("spread", defaults.Spread, 0f, 10f),
            Size = effect.Float("size", defaults.Size, 0f, 10f),
            EndSize = effect.Float("endSize", defaults.EndSize, 0f, 10f),
            Color = effect.Color("color", defaults.Color),
            FadeColor = effect.Color("fadeColor", defaults.FadeColor),
            Gravity = effect.Float("gravity", defaults.Gravity, -100f, 100f),
        };
    }

    private static List<int> ReadRewards(Root root)
    {
        var rewards = new List<int>();
        var config = ObjectReader.Of(root.File, root.Element, "$", "rewards");
        if (config is null)
        {
            return rewards;
        }

        foreach (var (item, path) in config.Array("rewards", required: true))
        {
            rewards.Add(ObjectReader.ReadInt(root.File, item, path, 0, min: 0, max: ContentLimits.MaxReward));
        }

        if (rewards.Count == 0 && config.Has("rewards"))
        {
            config.Report("rewards", "the reward table needs at least one entry");
        }

        return rewards;
    }
}
