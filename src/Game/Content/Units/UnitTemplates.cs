/*
 * Pairs a path with a factory that assembles a whole unit, boss or arrow, so asking for a template
 * and building its object are separate steps. BuildUnit and BuildBoss share one route:
 * AddController creates the controller, the builder fills in its names and balance figures and
 * adds health and attack components, then FinishBody hangs the model tree under the root and hands
 * its pieces to the controller and the poser. FinishBody therefore needs the controller to exist
 * already. Units of equal look share meshes through UnitMeshes, and archers share one arrow
 * template.
 */
using Mergefall.Units;
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.Animation;
using Mergefall.Runtime.Navigation;
using Mergefall.Runtime.Physics;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Units;

/// <summary>
/// The unit templates: dragons and archers of levels 0 to 9 for both sides (the enemy variants are
/// templates of their own), three bosses and the arrow. A unit object is built as
/// <code>
/// "Dragon 3" (UnitController, Health, HealthBar, MeleeUnit + blow, Animator, NavMeshAgent, SphereCollider trigger, UnitPoser)
///   "Size"                 the controller's SizeTransform (punched when hit)
///     "Pose"               moved by the poser
///       "Body"             the baked model (first renderer: flash and base colour)
///       "Wings" / "BowArm" the moving part
///   "ProjectileSpawn"      archers: where arrows appear
///   "BackpackIcon"         hidden anchor over the head, where the open backpack's level badge shows
/// </code>
/// Enemy colours are read from the stored enemy colour index when a unit is made, so each level's
/// army wears that level's colours.
/// </summary>
public static class UnitTemplates
{
    public const string ProjectilePath = "Projectiles/Arrow";
    /// <summary>
    /// BuildBoss wraps its index by this count and then reads BossNames, so a higher count needs a
    /// name for each added style. UnitLook has colours for styles 0 and 1 and gives any other style
    /// its last set.
    /// </summary>
    public const int BossCount = 3;
    public const float BossScale = 1.6f;

    /// <summary>
    /// The four name and title tables are indexed directly by level, without the clamping
    /// UnitPalette does. Each has ten entries, so raising UnitBalance.Levels above ten means
    /// extending all four, or BuildUnit throws an index error.
    /// </summary>
    private static readonly string[] DragonNames = ["Ember", "Scorch", "Tide", "Gale", "Thistle", "Blaze", "Cinder", "Flare", "Aurum", "Nightfang"];
    private static readonly string[] ArcherNames = ["Robin", "Fern", "Wren", "Ash", "Briar", "Hawk", "Sable", "Vale", "Sol", "Umbra"];
    private static readonly string[] DragonTitles = ["the Hatchling", "the Spark", "the Wave", "the Storm", "the Thorn", "the Flame", "the Ashen", "the Flare", "the Golden", "the King"];
    private static readonly string[] ArcherTitles = ["the Scout", "the Sprout", "the Swift", "the Grey", "the Briar", "the Hawk", "the Shadow", "the Ranger", "the Sun", "the Royal"];

    private static readonly string[] BossNames = ["Grimscale", "Vexmaw", "Obsidion"];

    private static Template? _projectile;

    /// <summary>
    /// Joins side, type and level after the folder: a player melee unit of level 3 ends in
    /// "PlayerDragon3", an enemy ranged one of level 0 in "EnemyArcher0".
    /// </summary>
    public static string UnitPath(UnitType type, int level, bool playerSide) =>
        $"{BattleMgr.UnitFolder}/{(playerSide ? "Player" : "Enemy")}{(type == UnitType.Melee ? "Dragon" : "Archer")}{level}";

    public static string BossPath(int index) => $"{BattleMgr.BossFolder}/Boss{index}";

    /// <summary>
    /// Created on first access and then reused, so each archer's ProjectilePrefab refers to the
    /// same template object.
    /// </summary>
    public static Template Projectile => _projectile ??= new Template(ProjectilePath, BuildProjectile);

    /// <summary>Every unit template (player side first, dragons then archers, by level), in catalogue order.</summary>
    public static IEnumerable<Template> AllUnits()
    {
        // Runs lazily, and each enumeration creates new Template objects; a caller that needs
        // stable instances has to keep the ones it got.
        foreach (var side in new[] { true, false })
            foreach (var type in new[] { UnitType.Melee, UnitType.Ranged })
                for (var level = 0; level < UnitBalance.Levels; level++)
                    yield return Unit(type, level, side);
    }

    /// <summary>
    /// The lambda captures only type, level and side. The enemy colour is looked up inside
    /// BuildUnit, when the factory runs, not when the template is created.
    /// </summary>
    public static Template Unit(UnitType type, int level, bool playerSide) =>
        new(UnitPath(type, level, playerSide), () => BuildUnit(type, level, playerSide));

    public static Template Boss(int index) => new(BossPath(index), () => BuildBoss(index));

    /// <summary>
    /// Wrapping keeps any stored number inside the colour sets: with four sets, 5 gives 1 and -1
    /// gives 3.
    /// </summary>
    private static int EnemyPalette => UnitPalette.Wrap(Storage.EnemyColorIndex.Value);

    private static GameObject BuildUnit(UnitType type, int level, bool playerSide)
    {
        // Player looks use palette 0 whatever the stored enemy colour is. The look is part of the
        // mesh cache key, so a varying number here would bake identical player meshes again.
        var look = new UnitLook(level, playerSide, playerSide ? 0 : EnemyPalette);
        var name = type == UnitType.Melee ? DragonNames[level] : ArcherNames[level];
        var root = new GameObject((type == UnitType.Melee ? "Dragon " : "Archer ") + level);
        var unit = AddController(root, type, level, playerSide, look);
        unit.DisplayName = name;
        unit.Surname = type == UnitType.Melee ? DragonTitles[level] : ArcherTitles[level];
        // The card portrait; only the player's units have cards.
        if (playerSide) unit.Sprite = Sprites.SpriteLibrary.Shared.Get(Sprites.SpriteLibrary.Portrait(type, level));
        // Base life and damage depend on type and side only; of these three figures, attack speed
        // alone takes the level.
        unit.BaseHealth = UnitBalance.Life(type, playerSide);
        unit.BaseDamage = UnitBalance.Damage(type, playerSide);
        unit.AttackSpeed = UnitBalance.AttackSpeed(level);
        // The root of a normal unit is not scaled; its level size lives in look.Scale, from 0.8 at
        // level 0 to 1.25 at level 9. Model measurements used as offsets must be multiplied by it,
        // here and for the arrow spawn and the badge.
        var height = (type == UnitType.Melee ? DragonModel.Height : ArcherModel.Height) * look.Scale;
        root.AddComponent<Health>();
        root.AddComponent<HealthBar>().HeadHeight = height + 0.35f;
        if (type == UnitType.Melee) AddMelee(root, splash: level >= UnitBalance.SplashFromLevel);
        // Stays null for dragons, which is what later skips the projectile setup.
        var ranged = type == UnitType.Ranged ? root.AddComponent<RangedUnit>() : null;
        FinishBody(root, unit, type, look, UnitBalance.TriggerRadius, UnitBalance.AgentRadius);
        // The player's army wears the helmet skin the player chose.
        if (playerSide) root.AddComponent<Helmets.HelmetSkin>();
        // On the board the player's units show their level as a number too, not by colour alone.
        if (playerSide)
        {
            var badge = root.AddComponent<Mergefall.Board.UnitLevelBadge>();
            badge.Circle = Sprites.SpriteLibrary.Shared.Get(Sprites.SpriteLibrary.Circle);
            badge.Tint = look.Main;
            var (boardScale, facing, shift) = UnitBoardFit.For(type, level);
            var stance = root.AddComponent<Mergefall.Board.BoardStance>();
            stance.Scale = boardScale;
            stance.Facing = facing;
            stance.Shift = shift;
        }
        if (ranged is not null)
        {
            ranged.ProjectilePrefab = Projectile;
            var spawn = new GameObject("ProjectileSpawn");
            // Parented to the root rather than to "Size" or "Pose", so neither the hit punch nor
            // the poser's movement shifts the point where arrows appear.
            spawn.Transform.SetParent(root.Transform, worldPositionStays: false);
            spawn.Transform.LocalPosition = ArcherModel.ArrowStart * look.Scale;
            ranged.ProjectileSpawn = spawn.Transform;
        }
        return root;
    }

    private static GameObject BuildBoss(int index)
    {
        // The double remainder also handles negative indices: 4 gives style 1 and -1 gives style
        // 2. The path and object name keep the raw index, while looks, names and balance variables
        // follow the style.
        var style = ((index % BossCount) + BossCount) % BossCount;
        // For a boss, UnitLook takes colours and scale from its boss branches, so level 7 changes
        // none of those; it still reaches DragonModel and the mesh cache key. The controller is
        // separately given level 0.
        var look = new UnitLook(7, PlayerSide: false, EnemyPalette: 0, Boss: true, BossStyle: style);
        var root = new GameObject("Boss " + index);
        // look.Scale is 1 for a boss, so its extra size comes from the root, which enlarges all
        // the model's children together.
        root.Transform.LocalScale = new Vector3(BossScale);
        var unit = AddController(root, UnitType.Melee, 0, playerSide: false, look);
        unit.DisplayName = BossNames[style];
        unit.Surname = "the Tyrant";
        // The variable names use the wrapped style, for example "Boss1Life", so indices 1 and 4
        // read the same figures.
        unit.BaseHealth = new FloatVariable($"Boss{style}Life", UnitBalance.DefaultBossLife);
        unit.BaseDamage = new FloatVariable($"Boss{style}Damage", UnitBalance.DefaultBossDamage);
        unit.AttackSpeed = UnitBalance.BaseAttackSpeed;
        root.AddComponent<Health>();
        var bar = root.AddComponent<HealthBar>();
        bar.HeadHeight = DragonModel.Height + 0.5f;
        bar.Size = new Vector2(200f, 20f);
        AddMelee(root, splash: true);
        root.AddComponent<BossBody>();
        FinishBody(root, unit, UnitType.Melee, look, UnitBalance.BossTriggerRadius, UnitBalance.AgentRadius * 2f);
        root.AddComponent<Battle.Enemies.Boss>();
        root.AddComponent<Helmets.BossHelmetSkin>();
        return root;
    }

    private static UnitController AddController(GameObject root, UnitType type, int level, bool playerSide, UnitLook look)
    {
        root.Layer = Layers.Unit;
        var unit = root.AddComponent<UnitController>();
        unit.UnitType = type;
        unit.Level = level;
        unit.PlayerSide = playerSide;
        unit.Balance = UnitBalance.Combat;
        return unit;
    }

    /// <summary>
    /// Adds MeleeUnit plus exactly one blow component: the standard attack, or the special one with
    /// its area damage and breath effect.
    /// </summary>
    private static void AddMelee(GameObject root, bool splash)
    {
        root.AddComponent<MeleeUnit>();
        if (!splash)
        {
            root.AddComponent<StandardMeleeAttack>();
            return;
        }
        var special = root.AddComponent<SpecialMeleeAttack>();
        special.PSName = HitEffectTemplates.DragonBreath;
        special.PositionOffset = new Vector3(0f, 0.3f, 0f);
        special.AoESize = UnitBalance.SplashRadius;
        special.AoEDamageMultiplier = UnitBalance.SplashDamageMultiplier;
    }

    /// <summary>Animator, agent, trigger, the model hierarchy, the poser and the backpack badge.</summary>
    private static void FinishBody(GameObject root, UnitController unit, UnitType type, UnitLook look, float triggerRadius, float agentRadius)
    {
        var animator = root.AddComponent<Animator>();
        animator.Controller = type == UnitType.Melee ? UnitAnimations.Melee : UnitAnimations.Ranged;
        unit.Animator = animator;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = UnitBalance.RunSpeed;
        agent.Acceleration = UnitBalance.RunAcceleration;
        agent.Radius = agentRadius;
        // The agent moves the unit but leaves its rotation alone, so facing has to be set by other
        // code.
        agent.UpdateRotation = false;
        unit.Agent = agent;

        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = triggerRadius;
        trigger.Center = new Vector3(0f, 0.55f, 0f);

        // Two nested transforms keep separate writers apart: the punch works on "Size", while
        // UnitPoser overwrites the position and rotation of "Pose" in its late update. An offset
        // set on "Pose" would be lost.
        var size = Child("Size", root.Transform);
        unit.SizeTransform = size;
        var pose = Child("Pose", size);
        var (bodyMesh, partMesh) = UnitMeshes.Get(type, look);
        var body = Child("Body", pose).GameObject.AddComponent<MeshRenderer>();
        body.Mesh = bodyMesh;
        body.CastsShadow = (look.Boss ? 0.55f : 0.42f) * look.Scale;
        body.Outline = true;
        body.OutlineScale = 0.8f;
        var partObject = Child(type == UnitType.Melee ? "Wings" : "BowArm", pose);
        // UnitPoser remembers this position in Awake and writes it back after each pose, so the
        // pivot must be set before then; later changes do not last.
        partObject.LocalPosition = (type == UnitType.Melee ? DragonModel.WingPivot : ArcherModel.ArmPivot) * look.Scale;
        var part = partObject.GameObject.AddComponent<MeshRenderer>();
        part.Mesh = partMesh;
        // The body must be added first: UnitPoser puts the battle body into Renderers[0] at battle
        // start, and the reverse order would replace the wings or bow arm instead.
        unit.Renderers.Add(body);
        unit.Renderers.Add(part);

        var poser = root.AddComponent<UnitPoser>();
        poser.Kind = type == UnitType.Melee ? UnitPoseKind.Dragon : UnitPoseKind.Archer;
        poser.Pose = pose;
        poser.MovingPart = partObject;
        poser.Animator = animator;
        // Fetched while the unit is built, so the battle start only has to swap a mesh reference.
        poser.BattleBody = UnitMeshes.BattleBody(type, look);

        var badge = Child(UnitController.BackpackIconName, root.Transform);
        badge.LocalPosition = new Vector3(0f, (type == UnitType.Melee ? DragonModel.Height : ArcherModel.Height) * look.Scale + 0.3f, 0f);
        unit.backpackIcon = badge.GameObject;
    }

    private static Transform Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Layer = Layers.Unit;
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go.Transform;
    }

    /// <summary>
    /// Built once, on the first arrow, and shared by the later ones. The four-sided head sits at
    /// negative Z and the two crossed feather plates at positive Z, so the arrow points along its
    /// local -Z.
    /// </summary>
    private static readonly Lazy<Mesh> ArrowMesh = new(() => new MeshBuilder()
        .AddBox(ModelKit.At(new Vector3(0.035f, 0.035f, 0.46f), new Vector3(0f, 0f, 0.02f)), UnitPalette.Wood)
        .AddCone(ModelKit.At(new Vector3(0.09f, 0.14f, 0.09f), new Vector3(0f, 0f, -0.26f), new Vector3(-90f, 0f, 0f)), UnitPalette.Steel, segments: 4)
        .AddBox(ModelKit.At(new Vector3(0.14f, 0.012f, 0.12f), new Vector3(0f, 0f, 0.22f)), UnitPalette.Fletching)
        .AddBox(ModelKit.At(new Vector3(0.012f, 0.14f, 0.12f), new Vector3(0f, 0f, 0.22f)), UnitPalette.Fletching)
        .ToMesh("Arrow"));

    private static GameObject BuildProjectile()
    {
        var go = new GameObject("Arrow");
        go.AddComponent<RangedProjectile>();
        go.AddComponent<MeshRenderer>().Mesh = ArrowMesh.Value;
        return go;
    }
}
