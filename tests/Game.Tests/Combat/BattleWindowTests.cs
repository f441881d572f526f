using System.Numerics;
using AI;
using Palisade.Engine;
using Palisade.Game.Tests.Battle;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Combat;

/// A battle drawn by the real backend in a window: laser, tracking and fire-gun soldiers shoot at zombies,
/// and one frame where a shot is in flight, a muzzle flashes and a hit burst plays is shot and read by colour.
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
        var engine = battle.Game.Engine;
        Moment? moment = null;
        // Waits in game frames, not wall time: a slow machine only takes longer to get there.
        battle.Game.Until(() => (moment = Find()) is not null, "a shot in flight, a muzzle flash and a burst in one frame");
        var with = Shot(engine, battle.Game.Folder, "battle.png");
        // The same frame again without the three: what changed is theirs, not the field's.
        foreach (var thing in moment!.Value.Things) thing.Body.SetActive(false);
        var without = Shot(engine, battle.Game.Folder, "without.png");
        var camera = Camera.main!;
        foreach (var (what, body, world, color) in moment.Value.Things)
        {
            var at = camera.WorldToScreenPoint(world, with.Width, with.Height);
            Assert.True(Near(with, without, new Vector2(at.X, at.Y), color, out var seen),
                $"{what} at {at.X:0},{at.Y:0}: no pixel of its colour {color} within {Search} px, nearest {seen}");
        }
    }

    static PngPicture Shot(GameEngine engine, string folder, string name)
    {
        string path = Path.Combine(folder, name);
        Assert.True(engine.Backend.SaveScreenshot(path), "no screenshot");
        return PngPicture.Read(path);
    }

    readonly record struct Moment(Thing[] Things);

    readonly record struct Thing(string What, GameObject Body, Vector3 World, Color Color);

    static Moment? Find()
    {
        var burst = Burst();
        var muzzle = Muzzle();
        var flying = Flying();
        if (burst is null || muzzle is null || flying is null) return null;
        return new Moment([burst.Value, muzzle.Value, flying.Value]);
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
                return new Thing("the burst " + burst.gameObject.name, burst.gameObject, burst.transform.position, color);
            }
        }
        return null;
    }

    static Thing? Muzzle()
    {
        var registry = EffectRegistry.Of(GameEngine.Current!)!;
        foreach (var system in registry.ParticleSystems)
        {
            if (!system.isActiveAndEnabled || system.particleCount < 6 || !system.gameObject.name.StartsWith("fx_muzzle_", StringComparison.Ordinal)) continue;
            var sum = Vector3.Zero;
            foreach (ref readonly var p in system.Particles) sum += p.Position;
            return new Thing("the muzzle flash " + system.gameObject.name, system.gameObject, sum / system.particleCount, system.startColor);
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
            return new Thing("the shot " + body.name, body, part.transform.position, color);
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
