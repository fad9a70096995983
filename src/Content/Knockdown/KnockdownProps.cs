namespace Plankworks.Content.Knockdown;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Models;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Lines;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Physics2D;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Game.Minigames;

/// <summary>
/// What the knock-down game is built of, all in the upright play plane at z = 0 (x across, y up):
/// the back room, the table with its crates, the sling, the zones and the pooled ball.
/// </summary>
internal static class KnockdownProps
{
    /// <summary>Pool name of the thrown balls, and their tag.</summary>
    public const string Ball = ShootObject.BallItemName;

    /// <summary>Radius of a ball and side of a crate.</summary>
    public const float BallRadius = 0.2f, CrateSize = 0.62f;

    /// <summary>The table: its top's height and its two ends.</summary>
    public const float TableTop = 2.6f, TableLeft = 0.5f, TableRight = 3.3f;

    /// <summary>Where the sling's pouch rests.</summary>
    public static readonly Vector3 SlingRest = new(-2f, 2.3f, 0f);

    private static readonly Lazy<Mesh> CrateMesh = new(() => new ModelKit()
        .Box(Vector3.Zero, new Vector3(CrateSize, CrateSize, CrateSize), Palette.Wood, 0.03f)
        .Box(new Vector3(0f, 0f, -CrateSize / 2f), new Vector3(CrateSize * 0.92f, CrateSize * 0.18f, 0.03f), Palette.WoodDark)
        .Box(new Vector3(0f, 0f, -CrateSize / 2f), new Vector3(CrateSize * 0.18f, CrateSize * 0.92f, 0.03f), Palette.WoodDark)
        .Box(new Vector3(0f, CrateSize * 0.42f, -CrateSize / 2f), new Vector3(CrateSize * 0.98f, CrateSize * 0.12f, 0.04f), Palette.WoodLight)
        .Box(new Vector3(0f, -CrateSize * 0.42f, -CrateSize / 2f), new Vector3(CrateSize * 0.98f, CrateSize * 0.12f, 0.04f), Palette.WoodLight)
        .Build("Crate"));

    /// <summary>The back wall, the floor and the solid ground the play plane stands on.</summary>
    public static void Room()
    {
        Props.Mesh("Floor", null, Primitives.Plane(new Vector2(30f, 14f), 1, 1, new Vector2(12f, 5.6f)), PaletteMaterials.Floor, new Vector3(0f, 0f, -2f));
        Props.Mesh("Back Wall", null, Primitives.Box(new Vector3(30f, 16f, 0.4f)), PaletteMaterials.Wall, new Vector3(0f, 8f, 3.2f));
        Props.Mesh("Skirting", null, Primitives.Box(new Vector3(30f, 0.4f, 0.1f)), PaletteMaterials.WallTrim, new Vector3(0f, 0.2f, 2.95f));
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(30f, 1f); c.Friction = 0.8f; });
    }

    /// <summary>The table the crates stand on, with its shadow.</summary>
    public static void Table()
    {
        var width = TableRight - TableLeft;
        var centre = (TableLeft + TableRight) / 2f;
        var k = new ModelKit().Box(new Vector3(centre, TableTop - 0.12f, 0f), new Vector3(width, 0.24f, 1.6f), Palette.WoodDark, 0.05f);
        foreach (var x in (ReadOnlySpan<float>)[TableLeft + 0.22f, TableRight - 0.22f])
        foreach (var z in (ReadOnlySpan<float>)[-0.6f, 0.6f])
            k.Box(new Vector3(x, (TableTop - 0.24f) / 2f, z), new Vector3(0.18f, TableTop - 0.24f, 0.18f), Palette.WoodDark, 0.03f);
        Props.Mesh("Table", null, k.Build("Knockdown Table"), PaletteMaterials.VertexColored, Vector3.Zero);
        Props.BlobShadow(null, new Vector2(width + 0.8f, 2.2f), new Vector3(centre, 0.01f, 0f));
        var top = new SceneObject("Table Top");
        top.Transform.Position = new Vector3(centre, TableTop - 0.12f, 0f);
        top.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(width, 0.24f); c.Friction = 0.7f; });
    }

    /// <summary>
    /// The stack of crates, rows of <paramref name="rows"/> from the bottom up, under one receiver that
    /// their collision relays report to. Each crate flashes when struck and counts once it is removed.
    /// </summary>
    public static (HitCounter Counter, List<RemovedPiece> Crates) Crates(ReadOnlySpan<int> rows)
    {
        var stack = new SceneObject("Crate Stack");
        var counter = stack.AddComponent<HitCounter>(c =>
        {
            c.hitterTag = Ball;
            c.heavyHitSpeed = 7f;
        });
        var crates = new List<RemovedPiece>();
        var centre = (TableLeft + TableRight) / 2f;
        for (var row = 0; row < rows.Length; row++)
        {
            var y = TableTop + CrateSize * (row + 0.5f) + 0.002f;
            for (var i = 0; i < rows[row]; i++)
            {
                var x = centre + (i - (rows[row] - 1) / 2f) * (CrateSize + 0.01f);
                crates.Add(Crate($"Crate {crates.Count + 1}", stack.Transform, new Vector3(x, y, 0f)));
            }
        }
        return (counter, crates);
    }

    private static RemovedPiece Crate(string name, Transform stack, Vector3 at)
    {
        var crate = new SceneObject(name);
        crate.Transform.SetParent(stack, worldPositionStays: false);
        var body = Props.Mesh("Body", crate.Transform, CrateMesh.Value, PaletteMaterials.VertexColored, at);
        body.AddComponent<Rigidbody2D>(b => { b.Mass = 0.35f; b.AngularDrag = 0.2f; });
        body.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(CrateSize, CrateSize); c.Friction = 0.45f; });
        body.AddComponent<Collision2DEventSender>();
        body.AddComponent<ActionList>(a => a.Actions =
        [
            new ActionHitEmissionTweenOnMeshes
            {
                renderers = [body.GetComponent<MeshRenderer>()!],
                materialReference = PaletteMaterials.VertexColored,
                time = 0.25f,
                loopCount = 1,
            },
        ]);
        return crate.AddComponent<RemovedPiece>();
    }

    /// <summary>The pooled ball: a holder the pool switches, with the body, its collider and its look below.</summary>
    public static ObjectTemplate BallTemplate() => ObjectTemplate.Create(Ball, root =>
    {
        root.Tag = Ball;
        root.AddComponent<OnDisableEnqueue>(e => e.itemName = Ball);
        var mesh = new ModelKit().Sphere(Vector3.Zero, BallRadius, Palette.MachineRed).Build("Ball");
        var body = Props.Mesh("Body", root.Transform, mesh, PaletteMaterials.VertexColored, Vector3.Zero);
        body.AddComponent<Rigidbody2D>(b => { b.Mass = 1.5f; b.AngularDrag = 0.3f; });
        body.AddComponent<CircleCollider2D>(c => { c.Radius = BallRadius; c.Bounciness = 0.25f; c.Friction = 0.5f; });
    });

    /// <summary>The sling: a fork on a post, its band and the pouch the player pulls.</summary>
    public static (MouseDragWithDirection Pull, ShootObject Shooter) Sling()
    {
        var rest = SlingRest;
        var fork = new ModelKit()
            .Box(new Vector3(rest.X, (rest.Y - 0.45f) / 2f, 0.05f), new Vector3(0.16f, rest.Y - 0.45f, 0.16f), Palette.WoodDark, 0.04f)
            .Box(new Vector3(rest.X - 0.2f, rest.Y - 0.2f, 0.05f), new Vector3(0.12f, 0.62f, 0.12f), Palette.WoodDark, 0.04f, new Vector3(0f, 0f, 28f))
            .Box(new Vector3(rest.X + 0.2f, rest.Y - 0.2f, 0.05f), new Vector3(0.12f, 0.62f, 0.12f), Palette.WoodDark, 0.04f, new Vector3(0f, 0f, -28f))
            .Build("Sling Fork");
        Props.Mesh("Sling Fork", null, fork, PaletteMaterials.VertexColored, Vector3.Zero);
        Props.BlobShadow(null, new Vector2(0.9f, 0.9f), new Vector3(rest.X, 0.01f, 0.05f));
        var left = Marker("Left Tip", new Vector3(rest.X - 0.34f, rest.Y + 0.06f, 0f));
        var right = Marker("Right Tip", new Vector3(rest.X + 0.34f, rest.Y + 0.06f, 0f));

        var pouchMesh = new ModelKit()
            .Sphere(Vector3.Zero, BallRadius, Palette.MachineRed)
            .Box(new Vector3(0f, 0f, 0.08f), new Vector3(0.5f, 0.2f, 0.08f), Palette.DarkMetal, 0.04f)
            .Build("Sling Pouch");
        var pouch = Props.Mesh("Sling Pouch", null, pouchMesh, PaletteMaterials.VertexColored, rest);
        var pull = pouch.AddComponent<MouseDragWithDirection>(d =>
        {
            // The pouch sits right under the finger, in the play plane.
            d.offset = Vector3.Zero;
            d.springStiffness = 90f;
            d.springDamping = 9f;
            d.Enabled = false;
        });
        var shooter = pouch.AddComponent<ShootObject>(s => s.velocityMultiplier = 6f);
        var band = new SceneObject("Sling Band").AddComponent<LineRenderer>(l =>
        {
            l.StartWidth = l.EndWidth = 0.09f;
            l.StartColor = l.EndColor = Palette.DarkMetal;
        });
        band.SceneObject.AddComponent<SlingBands>(b =>
        {
            b.band = band;
            b.leftTip = left;
            b.rightTip = right;
            b.pouch = pouch.Transform;
        });
        return (pull, shooter);
    }

    /// <summary>An upright trigger box in the play plane, with an optional see-through look.</summary>
    public static SceneObject Zone(string name, Vector2 centre, Vector2 size, Color? look = null)
    {
        var zone = new SceneObject(name);
        zone.Transform.Position = new Vector3(centre, 0f);
        zone.AddComponent<BoxCollider2D>(c => { c.Size = size; c.IsTrigger = true; });
        if (look is { } color)
        {
            var material = new Material(color) { Name = name, Unlit = true, Transparent = color.A < 1f };
            Props.Mesh("Look", zone.Transform, Primitives.RoundedBox(new Vector3(size.X, size.Y, 0.05f), 0.2f), material, new Vector3(0f, 0f, 0.4f));
        }
        return zone;
    }

    /// <summary>The sawdust cloud: a loose cluster of see-through puffs filling <paramref name="size"/>.</summary>
    public static void CloudModel(Vector2 at, Vector2 size)
    {
        var k = new ModelKit();
        foreach (var (x, y, r) in (ReadOnlySpan<(float, float, float)>)[(-0.36f, 0f, 0.3f), (-0.1f, 0.12f, 0.36f), (0.18f, 0.05f, 0.34f), (0.38f, -0.06f, 0.26f), (0f, -0.14f, 0.3f)])
            k.Sphere(new Vector3(x * size.X, y * size.Y * 1.6f, 0f), r * size.Y * 1.3f, Color.White);
        var material = new Material(new Color(0.96f, 0.9f, 0.8f, 0.7f)) { Name = "Sawdust", Transparent = true };
        Props.Mesh("Sawdust Puffs", null, k.Build("Sawdust Cloud"), material, new Vector3(at, 0.3f));
    }

    /// <summary>The floor fan that blows low throws up: a grille on a housing with a turning blade.</summary>
    public static void FanModel(Vector2 at)
    {
        var housing = new ModelKit()
            .Box(new Vector3(0f, 0.18f, 0f), new Vector3(0.9f, 0.36f, 0.9f), Palette.MachineBlue, 0.05f)
            .Box(new Vector3(0f, 0.37f, 0f), new Vector3(0.8f, 0.03f, 0.8f), Palette.DarkMetal)
            .Build("Fan");
        var fan = Props.Mesh("Fan", null, housing, PaletteMaterials.VertexColored, new Vector3(at.X, 0f, 0f));
        Props.BlobShadow(fan.Transform, new Vector2(1.3f, 1.3f), new Vector3(0f, 0.01f, 0f));
    }

    /// <summary>The bonus box: a golden crate hanging high up that pours out balls when a ball hits it.</summary>
    public static void BonusBoxModel(Vector2 at)
    {
        var box = new ModelKit()
            .Box(Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), Palette.Gold, 0.06f)
            .Box(new Vector3(0f, 0f, -0.31f), new Vector3(0.2f, 0.2f, 0.02f), Palette.GoldDark, 0.03f)
            .Box(new Vector3(0f, 0.9f, 0f), new Vector3(0.03f, 1.2f, 0.03f), Palette.DarkMetal)
            .Build("Bonus Box");
        Props.Mesh("Bonus Box", null, box, PaletteMaterials.VertexColored, new Vector3(at, 0f));
    }

    private static Transform Marker(string name, Vector3 at)
    {
        var marker = new SceneObject(name);
        marker.Transform.Position = at;
        return marker.Transform;
    }
}
