/*
 * Plays a sprite sheet by moving a texture scale and offset over a quad, with the frame taken from
 * the time since startTime. Awake builds the quad, the size, the facing and the light; Play
 * restarts the clock and the light; Update then calls ShowFrame through UpdateHT while m_IsPlay is
 * set. Once the frames have run out and any flash has faded, End clears the flag, moves the object
 * away and deactivates it. Whoever reuses a burst must therefore place and activate it before
 * calling Play.
 */
using System.Collections;
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Tool;

/// A sprite-sheet burst on a camera-facing quad, with an optional flash of light that fades. Pooled: it
/// plays only when asked, and parks itself when done.
public sealed class HTExplosion : Component
{
    /// <summary>
    /// End moves the burst here, so its earlier position is lost.
    /// </summary>
    static readonly Vector3 ParkedAt = new(0, -10, 0);

    public bool m_IsPlay;
    public Material? spriteSheetMaterial;
    public int spriteCount = 16;
    public int uvAnimationTileX = 4;
    public int uvAnimationTileY = 4;
    public bool IsSelfMesh = true;
    public int framesPerSecond = 30;
    public bool isPlayScale;
    public Vector3 size = Vector3.One;
    public float speedGrowing;
    public bool randomRotation;
    public CameraFacingMode billboarding = CameraFacingMode.BillBoard;
    public bool addLightEffect;
    public float lightRange = 6;
    public Color lightColor = Color.White;
    public float lightFadeSpeed = 1;

    Mesh? mesh;
    MeshRenderer? meshRender;
    float startTime;
    Camera? mainCam;
    float randomZAngle;
    Light? m_Light;
    float _lightIntensity;
    MeshRenderer? m_Renderer;
    MaterialPropertyBlock? _materialPropertyBlock;
    (int, int) _sheetTiles;

    internal Light? FlashLight => m_Light;

    /// <summary>
    /// Scale in X and Y, offset in Z and W, of the tile shown last.
    /// </summary>
    internal Vector4 MainTexST { get; private set; }

    protected override void Awake()
    {
        if (IsSelfMesh)
        {
            mesh = Mesh.Get(MeshShape.Quad);
            meshRender = gameObject.GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
            meshRender.Mesh = mesh;
            meshRender.CastShadows = false;
            if (spriteSheetMaterial is not null) meshRender.Material = spriteSheetMaterial;
        }
        randomZAngle = randomRotation ? RandomHelper.RandomNumber(-180f, 180f) : 0;
        startTime = Time.TimeSinceStart;
        var scale = size;
        if (isPlayScale) scale *= RandomHelper.RandomNumber(0.2f, 1.3f);
        transform.localScale = scale;
        mainCam = Camera.main;
        if (mainCam is not null) Camera_BillboardingMode();
        if (addLightEffect)
        {
            m_Light = gameObject.GetComponent<Light>() ?? gameObject.AddComponent<Light>();
            m_Light.Kind = LightKind.Point;
            m_Light.Color = lightColor;
            m_Light.Range = lightRange;
            // Kept before any fading, because ShowFrame lowers the light's own intensity and Play
            // needs the starting level back.
            _lightIntensity = m_Light.Intensity;
        }
        // Looked up even when IsSelfMesh is false, so a renderer already on the object is
        // animated. Without one, ShowFrame still keeps time and ends the burst but draws nothing.
        m_Renderer = gameObject.GetComponent<MeshRenderer>();
        Play();
    }

    /// <summary>
    /// Play returns at once while the flag is set, so clearing it here lets a reactivated burst
    /// start again.
    /// </summary>
    protected override void OnEnable() => m_IsPlay = false;

    public void Play()
    {
        if (m_IsPlay) return;
        m_IsPlay = true;
        startTime = Time.TimeSinceStart;
        if (m_Light is not null)
        {
            m_Light.Color = lightColor;
            m_Light.Range = lightRange;
            // A pooled burst lights up again instead of staying at the faded level.
            m_Light.Intensity = _lightIntensity;
        }
        // Shows the first frame now rather than leaving the previous run's last tile up until the
        // next Update.
        UpdateHT();
    }

    protected override void Update()
    {
        if (m_IsPlay) UpdateHT();
    }

    public void UpdateHT() => ShowFrame((Time.TimeSinceStart - startTime) * framesPerSecond);

    /// One frame at sheet position f (fractional frames since the start).
    internal void ShowFrame(float f)
    {
        // At 30 frames a second, 16 sprites last 16 / 30, about 0.53 seconds. After that the last
        // tile stays up while a light is still fading.
        if (f <= spriteCount)
        {
            int tiles = Math.Max(1, uvAnimationTileX * uvAnimationTileY);
            float a = f % tiles;
            // Since a is below tiles, this can hold only when the sheet has more tiles than
            // spriteCount and f lands exactly on spriteCount; the clock then starts over at the
            // first tile.
            if (a == spriteCount)
            {
                startTime = Time.TimeSinceStart;
                a = 0;
            }
            float sx = 1f / uvAnimationTileX, sy = 1f / uvAnimationTileY;
            // Column and row of the tile. On a 4 by 4 sheet f = 6.5 gives column 2 and row 1, so
            // the scale is 0.25 by 0.25 and the offset 0.5, 0.5. Row 0 has the highest vertical
            // offset, 0.75, and later rows step down from it.
            float u = MathF.Floor(a % uvAnimationTileX), v = MathF.Floor(a / uvAnimationTileX);
            MainTexST = new Vector4(sx, sy, u * sx, 1 - sy - v * sy);
            if (m_Renderer is not null)
            {
                // The block is kept between frames and set up again only when the tile counts
                // change, since its texture is generated for a given layout.
                if (_materialPropertyBlock is null || _sheetTiles != (uvAnimationTileX, uvAnimationTileY)) _materialPropertyBlock = SheetBlock();
                _materialPropertyBlock.SetColor(TextureTiling.MainTexST, new Color(MainTexST.X, MainTexST.Y, MainTexST.Z, MainTexST.W));
                m_Renderer.SetPropertyBlock(_materialPropertyBlock);
            }
            if (speedGrowing != 0) transform.localScale += new Vector3(speedGrowing * Time.DeltaTime);
        }
        else if (!addLightEffect || m_Light is null || m_Light.Intensity <= 0)
        {
            End();
        }
        // The fade runs from the first frame, alongside the sprites, and its result decides on the
        // next call whether the burst may end.
        if (addLightEffect && m_Light is not null && lightFadeSpeed != 0)
            m_Light.Intensity -= lightFadeSpeed * Time.DeltaTime;
    }

    // The sheet drawn by code with as many frames as this burst's tiles (made again if they change).
    MaterialPropertyBlock SheetBlock()
    {
        _sheetTiles = (uvAnimationTileX, uvAnimationTileY);
        var block = _materialPropertyBlock ?? new MaterialPropertyBlock();
        block.SetFloat("_Size", 0.8f);
        block.SetTexture(TextureTiling.MainTex, GeneratedTextures.Burst(uvAnimationTileX, uvAnimationTileY));
        return block;
    }

    public void End()
    {
        m_IsPlay = false;
        transform.position = ParkedAt;
        gameObject.SetActive(false);
    }

    public void CreateParticle() { }

    /// <summary>
    /// Uses the camera found in Awake and the position at the time of the call; Update does not
    /// repeat it, so a burst moved later keeps its old facing.
    /// </summary>
    public void Camera_BillboardingMode()
    {
        if (mainCam is null) return;
        var cam = mainCam.transform.position;
        var d = cam - transform.position;
        switch (billboarding)
        {
            case CameraFacingMode.BillBoard: transform.LookAt(d); break;
            // Aims at the camera's X and Z but at the burst's own height, so the quad does not
            // tilt: with the camera at Y 10 and the burst at Y 2, d.Y is 8 and the target's Y is
            // 2. Vertical does the same with X.
            case CameraFacingMode.Horizontal: transform.LookAt(cam - new Vector3(0, d.Y, 0)); break;
            case CameraFacingMode.Vertical: transform.LookAt(cam - new Vector3(d.X, 0, 0)); break;
            // Leaves the rotation untouched, so the random roll is not applied either.
            default: return;
        }
        // The roll goes in after LookAt, which sets the whole rotation and would overwrite it.
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, e.Y, randomZAngle);
    }

    /// <summary>
    /// Has to be started as a routine. Unlike End, it hides the burst after a fixed 8 seconds
    /// whatever frame it is on, and leaves it where it stands.
    /// </summary>
    public IEnumerator AutoHide()
    {
        yield return new WaitForSeconds(8);
        m_IsPlay = false;
        gameObject.SetActive(false);
    }
}
