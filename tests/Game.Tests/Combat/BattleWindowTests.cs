using System.Numerics;
using AI;
using Palisade.Engine;
using Palisade.Game.Tests.Battle;
using Palisade.Tests.Support;
using Table;
using UI;

namespace Palisade.Game.Tests.Combat;

/// A battle drawn by the real backend in a window: laser, tracking and fire-gun soldiers shoot at zombies,
/// and frames where a shot is in flight, a muzzle flashes, a hit burst plays or a laser beams to its target
/// are shot and read by colour.
public sealed class BattleWindowTests
{
    const int Search = 9;

    [SkippableFact]
    public void AMidBattleFrameShowsShotsAMuzzleFlashAndASheetBurst()
    {
        PalisadeRun.RequireDisplay();
        using var battle = new BattleGame(true, [], ("200009", 2), ("200008", 3), ("200005", 1), ("200009", 6));
        battle.UntilLanded(4);
        for (int i = 0; i < 6; i++) BattleGame.Zombie(new Vector3(-4 + 2 * i, 0, -13 - i % 2), health: 1e9);
        Thing[]? things = null;
        // Waits in game frames, not wall time: a slow machine only takes longer to get there.
        battle.Game.Until(() => (things = Find()) is not null, "a shot in flight, a muzzle flash and a burst in one frame");
        ShowsEach(battle, things!);
    }

    [SkippableFact]
    public void ALaserShotDrawsItsBeamToItsTarget()
    {
        PalisadeRun.RequireDisplay();
        using var battle = new BattleGame(true, [], ("200009", 2), ("200009", 6));
        battle.UntilLanded(2);
        for (int i = 0; i < 3; i++) BattleGame.Zombie(new Vector3(-3 + 3 * i, 0, -14), health: 1e9);
        Thing? beam = null;
        battle.Game.Until(() => (beam = Beam()) is not null, "a laser shot with its beam well short of its target");
        ShowsEach(battle, [beam!.Value]);
    }

    // Shoots the frame, then the same frame again without the things: what changed is theirs, not the field's.
    // The soldiers' level tags are put away for both: they sit just where the muzzles flash.
    static void ShowsEach(BattleGame battle, Thing[] things)
    {
        var engine = battle.Game.Engine;
        foreach (var tag in UIHeaderBar.Instance!.Tags.Values) tag.visible = false;
        var with = Shot(engine, battle.Game.Folder, "battle.png");
        foreach (var thing in things) thing.Hide();
        var without = Shot(engine, battle.Game.Folder, "without.png");
        var camera = Camera.main!;
        foreach (var thing in things)
        {
            var nearest = Vector3.Zero;
            bool found = false;
            foreach (var (world, color) in thing.Marks)
            {
                var at = camera.WorldToScreenPoint(world, with.Width, with.Height);
                if (Near(with, without, new Vector2(at.X, at.Y), color, out var seen))
                {
                    found = true;
                    break;
                }
                nearest = seen;
            }
            var first = camera.WorldToScreenPoint(thing.Marks[0].World, with.Width, with.Height);
            Assert.True(found, $"{thing.What} at {first.X:0},{first.Y:0} ({thing.Marks.Length} points): no pixel of its colour {thing.Marks[0].Color} within {Search} px, nearest {nearest}");
        }
    }

    static PngPicture Shot(GameEngine engine, string folder, string name)
    {
        string path = Path.Combine(folder, name);
        Assert.True(engine.Backend.SaveScreenshot(path), "no screenshot");
        return PngPicture.Read(path);
    }

    /// Something drawn, and where it should show in which colour: any one of its points found is enough.
    readonly record struct Thing(string What, Action Hide, (Vector3 World, Color Color)[] Marks);

    static Thing[]? Find()
    {
        var burst = Burst();
        var muzzle = Muzzle();
        var flying = Flying();
        if (burst is null || muzzle is null || flying is null) return null;
        return [burst.Value, muzzle.Value, flying.Value];
    }

    // A hit burst before it cools to smoke.
    static Thing? Burst()
    {
        foreach (var burst in GameObject.FindObjectsOfType<HTExplosion>())
        {
            if (!burst.m_IsPlay || !burst.isActiveAndEnabled || burst.spriteSheetMaterial is null) continue;
            var st = burst.MainTexST;
            int frame = (int)MathF.Round(st.Z / st.X + (1 - st.Y - st.W) / st.Y * burst.uvAnimationTileX);
            var part = burst.GetComponent<MeshRenderer>();
            if (frame is >= 1 and <= 10 && part is not null)
            {
                part.Resolve(out var color);
                // As drawn: the instance colour times the texel at the middle of the frame the tiling picks.
                var sheet = part.ResolveTexture(out var tiling)!;
                int x = (int)((0.5f * tiling.X + tiling.Z) * sheet.Width), y = (int)((0.5f * tiling.Y + tiling.W) * sheet.Height);
                int at = (y * sheet.Width + x) * 4;
                color *= new Color(sheet.Texels[at] / 255f, sheet.Texels[at + 1] / 255f, sheet.Texels[at + 2] / 255f, sheet.Texels[at + 3] / 255f);
                var body = burst.gameObject;
                return new Thing("the burst " + body.name, () => body.SetActive(false), [(burst.transform.position, color)]);
            }
        }
        return null;
    }

    // A flash's sparks spread and change colour as they age, and some hide behind the soldier's own gun:
    // each live spark is looked for where it is, in the colour it is drawn in now.
    static Thing? Muzzle()
    {
        var registry = EffectRegistry.Of(GameEngine.Current!)!;
        foreach (var system in registry.ParticleSystems)
        {
            if (!system.isActiveAndEnabled || system.particleCount < 6 || !system.gameObject.name.StartsWith("fx_muzzle_", StringComparison.Ordinal)) continue;
            var marks = new List<(Vector3, Color)>();
            foreach (ref readonly var p in system.Particles)
            {
                var (color, _) = system.Appearance(p);
                color *= system.EffectiveMaterial.Color;
                if (color.A >= 0.3f && OnScreen(p.Position)) marks.Add((p.Position, color));
            }
            if (marks.Count == 0) continue;
            var body = system.gameObject;
            return new Thing("the muzzle flash " + body.name, () => body.SetActive(false), marks.ToArray());
        }
        return null;
    }

    // A laser's beam while its shot is still some way off its target: its line's colour halfway along.
    static Thing? Beam()
    {
        foreach (var bullet in BulletService.sharedInstance.bulletAis)
        {
            if (bullet.BulletType != SoldierAnimatorType.Laser || bullet.IsHit || bullet.sceneObject is not { } body) continue;
            var beam = body.GetComponentInChildren<FXLine>();
            if (beam?.line is not { enabled: true } line || beam.targetObj is null) continue;
            var (from, to) = (line.GetPosition(0), line.GetPosition(1));
            var middle = (from + to) / 2;
            if (Vector3.Distance(from, to) < 4 || !OnScreen(middle)) continue;
            var color = line.startColor * (line.material?.Color ?? Color.White);
            return new Thing("the laser beam", () => line.enabled = false, [(middle, color)]);
        }
        return null;
    }

    // A shot well on its way from the soldiers' line: its body's colour at its middle.
    static Thing? Flying()
    {
        foreach (var bullet in BulletService.sharedInstance.bulletAis)
        {
            if (bullet.sceneObject is not { activeInHierarchy: true } body || bullet.IsHit || bullet.WaitForRecycle) continue;
            if (body.transform.position.Z > 9) continue;
            var part = body.GetComponentInChildren<MeshRenderer>();
            if (part is null || !OnScreen(part.transform.position)) continue;
            part.Resolve(out var color);
            // A grey body is no colour to find it by.
            if (MathF.Max(color.R, MathF.Max(color.G, color.B)) - MathF.Min(color.R, MathF.Min(color.G, color.B)) < 0.3f) continue;
            return new Thing("the shot " + body.name, () => body.SetActive(false), [(part.transform.position, color)]);
        }
        return null;
    }

    static bool OnScreen(Vector3 world)
    {
        var at = Camera.main!.WorldToScreenPoint(world, 450, 975);
        return at.Z > 0 && at.X is > Search and < 450 - Search && at.Y is > Search and < 975 - Search;
    }

    // A pixel of that hue (channels in the same proportions, within a tolerance) near the point, which the
    // frame without the thing does not show.
    static bool Near(PngPicture shot, PngPicture without, Vector2 at, Color color, out Vector3 seen)
    {
        var tint = new Vector3(color.R, color.G, color.B);
        seen = Vector3.Zero;
        float best = float.MaxValue;
        for (int dy = -Search; dy <= Search; dy++)
            for (int dx = -Search; dx <= Search; dx++)
            {
                int x = (int)at.X + dx, y = (int)at.Y + dy;
                if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
                var pixel = shot.Pixel(x, y);
                var behind = without.Pixel(x, y);
                if (Vector3.Distance(pixel, behind) < 0.1f) continue;
                // Blended over what lies behind it by its alpha.
                var want = Hue(tint * color.A + behind * (1 - color.A));
                float miss = Vector3.Distance(Hue(pixel), want);
                if (miss < best)
                {
                    best = miss;
                    seen = pixel;
                }
            }
        return best < 0.12f;
    }

    static Vector3 Hue(Vector3 c)
    {
        float top = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        return top <= 0.05f ? Vector3.Zero : c / top;
    }
}
