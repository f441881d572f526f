/*
 * Boots a whole game for most tests, hangs one effect component on a bare object, sets its fields
 * and steps frames until a texture offset, light, angle or lifetime can be read back. Those tests
 * share Booted, which hands over an idle game that the test then owns and disposes. Speeds are
 * judged against the engine's elapsed time instead of a frame count, and the start time is read
 * after the component has already run a frame. The attachment test uses the crowd fixture instead,
 * because it needs shipped unit models.
 */
using System.Numerics;
using Palisade.Engine;
using Palisade.Game.Tests.Controller;

namespace Palisade.Game.Tests.Combat;

/// The effect components on objects of a booted game, stepped frame by frame.
public sealed class EffectComponentTests
{
    /// <summary>
    /// The guide is marked completed before the wait, so the game settles with that flag already in
    /// force. The caller owns the result and must dispose it.
    /// </summary>
    static BootedGame Booted()
    {
        var game = new BootedGame();
        game.Guide.isCompleted = true;
        game.UntilIdle();
        return game;
    }

    /// <summary>
    /// The frame is cut to a whole number, and rows count from the top while the offset counts from
    /// the bottom. Frame 5.5 on a 4 by 4 sheet is tile 5, so column 1 and row 1: x = 1/4 = 0.25 and
    /// y = 1 - 2/4 = 0.5.
    /// </summary>
    [Theory]
    // columns, rows, count, frame → offset x, offset y
    [InlineData(4, 4, 16, 0f, 0f, 0.75f)]
    [InlineData(4, 4, 16, 5.5f, 0.25f, 0.5f)]
    [InlineData(4, 2, 8, 7f, 0.75f, 0f)]
    [InlineData(4, 4, 16, 16f, 0f, 0.75f)] // lands on the count: back to the first tile
    [InlineData(3, 1, 3, 2.9f, 2 / 3f, 0f)]
    public void SheetTiles(int columns, int rows, int count, float frame, float x, float y)
    {
        using var game = Booted();
        var burst = new GameObject("burst").AddComponent<HTExplosion>();
        burst.uvAnimationTileX = columns;
        burst.uvAnimationTileY = rows;
        burst.spriteCount = count;
        burst.ShowFrame(frame);
        // The first two parts are the size of one tile and the last two its offset, the same
        // layout that ResolveTexture returns through drawn.
        var tiling = new Vector4(1f / columns, 1f / rows, x, y);
        Assert.Equal(tiling, burst.MainTexST, new ApproxVector4());
        // What the renderer draws: a sheet of as many frames as tiles, tiled as the burst says.
        var sheet = burst.GetComponent<MeshRenderer>()!.ResolveTexture(out var drawn);
        Assert.Equal((columns * GeneratedTextures.FrameSize, rows * GeneratedTextures.FrameSize), (sheet!.Width, sheet.Height));
        Assert.Equal(tiling, drawn, new ApproxVector4());
    }

    /// <summary>
    /// Lets thirds and other rounded fractions compare equal within 1e-4. The hash is constant
    /// because two vectors that count as equal must share a hash code, which a hash of their exact
    /// values would break.
    /// </summary>
    sealed class ApproxVector4 : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector4 v) => 0;
    }

    [Fact]
    public void ABurstPlaysOnceParksAndWithALightWaitsForItToFadeThenLightsAgain()
    {
        using var game = Booted();
        var go = new GameObject("burst");
        // The object stays inactive until its fields are set, so activation finds the finished
        // settings. Activation alone does not start the burst; Play does.
        go.SetActive(false);
        var burst = go.AddComponent<HTExplosion>();
        burst.spriteCount = 4;
        burst.uvAnimationTileX = 2;
        burst.uvAnimationTileY = 2;
        burst.framesPerSecond = 40;
        burst.addLightEffect = true;
        burst.lightFadeSpeed = 2;
        go.SetActive(true);
        Assert.False(burst.m_IsPlay);
        burst.Play();
        Assert.True(burst.m_IsPlay);
        var light = burst.FlashLight!;
        float full = light.Intensity;
        game.Frames(3);
        float after = light.Intensity;
        // An accepted Play puts the light back to full, as the end of this test shows, so an
        // unchanged intensity proves the call was ignored.
        burst.Play(); // ignored while playing
        Assert.Equal(after, light.Intensity);

        // Four frames at 40 per second are over after 0.1 seconds, but the object must stay active
        // until the light has faded too. Parking then means both deactivating it and moving it to
        // y = -10.
        game.Until(() => !go.activeSelf, "the burst parked");
        Assert.True(light.Intensity <= 0, "it stayed until its light faded");
        Assert.Equal(new Vector3(0, -10, 0), go.transform.position);

        // A parked burst is reusable: activate it first, then call Play, and the light starts from
        // its full strength again.
        go.SetActive(true);
        burst.Play();
        Assert.Equal(full, light.Intensity);
    }

    [Fact]
    public void TheLinesFlowAtTheirSpeedsAndABeamWithoutATargetIsIdle()
    {
        using var game = Booted();
        Material Line(GameObject go)
        {
            var line = go.AddComponent<LineRenderer>();
            line.positionCount = 2;
            line.material = new Material("beam", Color.White);
            // Read back from the renderer, so the later NotSame check compares the component's
            // material with the one the renderer really held.
            return line.material;
        }
        var animGo = new GameObject("anim");
        var shared = Line(animGo);
        var anim = animGo.AddComponent<LineRenderAnim>();
        var uvGo = new GameObject("uv");
        Line(uvGo);
        var uv = uvGo.AddComponent<UvMove>();
        uv.U_Speed = 2;
        uv.V_Speed = 1;
        var fxGo = new GameObject("fx");
        Line(fxGo);
        var fx = fxGo.AddComponent<FXLine>();
        // One frame passes before the clock is read, so t covers just the 30 frames that follow
        // the components' first one.
        game.Frames(1);
        double start = game.Engine.Time.Elapsed;
        game.Frames(30);
        float t = (float)(game.Engine.Time.Elapsed - start);
        Assert.NotSame(shared, anim.Shader);
        // After t = 0.5, for example, this offset is about -1.5, while the UvMove line stands at
        // (-1, 0.5) because its V offset starts from 1. One decimal of precision absorbs the frame
        // that ran before the clock was read.
        Assert.Equal(-3 * t, TextureScroll.GetOffset(anim.Shader).X, 1);
        Assert.Equal(new Vector2(-2 * t, -t + 1).X, TextureScroll.GetOffset(uv.Shader).X, 1);
        Assert.Equal(-t + 1, TextureScroll.GetOffset(uv.Shader).Y, 1);
        Assert.Equal(Vector2.Zero, TextureScroll.GetOffset(fx.Shader));
        Assert.Same(GeneratedTextures.Stripes, animGo.GetComponent<LineRenderer>()!.material!.mainTexture);
        // A beam shipped without a material of its own still gets a flowing one.
        var bare = new GameObject("bare");
        bare.AddComponent<LineRenderer>();
        var bareAnim = bare.AddComponent<LineRenderAnim>();
        game.Frames(2);
        Assert.Same(GeneratedTextures.Stripes, bareAnim.Shader?.mainTexture);
        Assert.True(TextureScroll.GetOffset(bareAnim.Shader).X < 0);

        var target = new GameObject("target");
        target.transform.position = new Vector3(0, 0, 5);
        // The target is given after the idle check above; a single frame is then enough to put the
        // beam's second point on it.
        fx.targetObj = target.transform;
        game.Frames(1);
        Assert.Equal(new Vector3(0, 0, 5), fxGo.GetComponent<LineRenderer>()!.GetPosition(1));
    }

    [Fact]
    public void SpinnersSpeedControlTrailsAndAttachments()
    {
        using var game = Booted();
        var spinner = new GameObject("spin").AddComponent<Rotate>();
        game.Frames(1);
        float y0 = spinner.angle.Y;
        double start = game.Engine.Time.Elapsed;
        game.Frames(30);
        // The angle grows by 100 per second of engine time; comparing at zero decimals leaves room
        // for float rounding.
        Assert.Equal(100 * (game.Engine.Time.Elapsed - start), spinner.angle.Y - y0, 0);

        var effect = new GameObject("effect");
        var child = new GameObject("sparks");
        child.transform.SetParent(effect.transform, false);
        var sparks = child.AddComponent<ParticleSystem>();
        var control = effect.AddComponent<EffectSpeedControl>();
        control.time = 0.5f;
        control.Speed = 2;
        // Setting Speed reaches the particle systems of child objects at once, with no frame in
        // between.
        Assert.Equal(2, sparks.simulationSpeed);
        game.Frames(1);
        start = game.Engine.Time.Elapsed;
        game.Until(() => effect.IsDestroyed, "the effect's end");
        // The lifetime runs at the effect's own speed: 0.5 seconds at speed 2 is over after 0.25
        // seconds of engine time.
        Assert.InRange(game.Engine.Time.Elapsed - start, 0.2, 0.3);

        var shot = new GameObject("shot");
        new GameObject("model").transform.SetParent(shot.transform, false);
        foreach (var (points, step) in new[] { (10, 3), (31, 0) })
        {
            var trailGo = new GameObject("trail");
            trailGo.SetActive(false);
            trailGo.transform.SetParent(shot.transform, false);
            // The point count has to be set before activation, because m_Time is checked straight
            // afterwards without a frame. Ten points give 3, and 31 points give 0.
            trailGo.AddComponent<LineRenderer>().positionCount = points;
            var trail = trailGo.AddComponent<BulletTrailingController>();
            trailGo.SetActive(true);
            Assert.Equal(step, trail.m_Time);
        }
    }

    [Fact]
    public void AttachMentTestAttachesItsPropOnce()
    {
        using var fixture = new Palisade.Game.Tests.Crowd.CrowdFixture();
        var run = Palisade.Game.Tests.Crowd.CrowdFixture.Clip("Run", 10, ClipWrapMode.Loop);
        fixture.Ship("unit", run);
        fixture.Ship("sword", run);
        var body = fixture.Unit("unit", name: "Dummy021");
        var sword = fixture.Unit("sword", name: "sword");
        var test = body.gameObject.AddComponent<AttachMentTest>();
        test.Dummy021 = sword.gameObject;
        // Several frames run so that a second attachment would show up as an extra entry in the
        // body's list.
        fixture.Frames(4);
        Assert.True(test.initialize);
        Assert.Equal(new[] { sword }, body.listAttachment);
        Assert.Same(body, sword.parentInstance);
    }
}
