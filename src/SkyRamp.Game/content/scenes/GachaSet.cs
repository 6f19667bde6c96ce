/*
 * Builds a gacha stage from primitive meshes and hands its camera, scenery, box and fade canvas to
 * a GachaSetLogic, which Build returns. The scenery, the box inside it and the canvas all start
 * switched off, and the box can only perform while both it and the scenery are active. Enabling
 * the box makes PlayOnEnable fire the open trigger, whose clip comes from OpenClipSequence: it
 * resets the pose, then lays out the timed steps. That timeline reports back through three calls
 * on GachaBoxAnim, for the fall, the opening and the end. Disabling the box stops the animator.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Pieces;
using SkyRamp.Game.UI.GachaScreens;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>
/// The gacha set every scene with menus carries: a small lit stage high above the world with its own camera,
/// and the box. The box drops onto the stage, lands with a squash, shakes harder and harder, bursts open in
/// confetti and sparks with its lid flung off, and a blueprint card spins up out of it towards the camera.
/// Above the set a full-screen canvas fades the view over and back.
/// </summary>
public static class GachaSet
{
    /// <summary>High above every level and the showroom, so nothing of the world is in the set's view.</summary>
    public static readonly Vector3 Origin = new(0f, 900f, 0f);
    public const string OpenTrigger = "open";
    /// <summary>
    /// The box starts this far above the set's origin and comes to rest at 0.16, so it falls 6.84
    /// units in 0.55 seconds.
    /// </summary>
    public const float DropHeight = 7f;
    /// <summary>Seconds from the drop to the moment the box reports it is open.</summary>
    public const float ClipSeconds = 3.45f;
    /// <summary>
    /// Lower than the sort order of 100 that the consent canvas is given.
    /// </summary>
    public const int FadeSortOrder = 80;

    /// <summary>
    /// Synthesised on first use and then shared, so building the set again for another scene reuses
    /// the same clip. A Lazy made this way also remembers a failure: if the synthesis throws, each
    /// later read of Value throws again.
    /// </summary>
    private static readonly Lazy<AudioClip> FallClip = new(() => SynthSounds.Whoosh(0.5f));
    private static readonly Lazy<AudioClip> OpenClip = new(() => SynthSounds.Crash(21));

    private static readonly Color BoxBlue = Color.FromBytes(0x1F, 0x6F, 0xE0);
    private static readonly Color BoxDark = Color.FromBytes(0x15, 0x4C, 0xA8);
    private static readonly Color Ribbon = Color.FromBytes(0xFF, 0xC8, 0x2E);

    /// <summary>
    /// Makes a new set on each call. The root stays active so that the logic on it can run, while
    /// the scenery under it waits switched off.
    /// </summary>
    public static GachaSetLogic Build()
    {
        var root = new GameObject("GachaSet");
        var logic = root.AddComponent<GachaSetLogic>();

        var scenery = new GameObject("GachaSetScenery");
        scenery.SetActive(false);
        scenery.Transform.SetParent(root.Transform, false);
        // Sets the world position after parenting. Everything added to the scenery is placed in
        // local coordinates, so moving Origin moves the stage, lights, camera and box together.
        scenery.Transform.Position = Origin;
        Stage(scenery.Transform);
        logic.setCamera = SetCamera(scenery.Transform);

        var (box, anim) = Box(scenery.Transform);
        logic.gachaSetScenery = scenery;
        logic.gachaBoxMain = box;
        logic.gachaBoxAnim = anim;

        var canvas = UiFactory.CreateCanvas("GachaCanvas", FadeSortOrder);
        canvas.Transform.SetParent(root.Transform, false);
        // The same dark blue as the set camera's background, so the fade and the empty space
        // behind the stage match.
        var fade = UiFactory.CreateImage("Fade", canvas.Transform, Vector2.Zero, Color.FromBytes(0x0B, 0x16, 0x30));
        fade.RectTransform.Stretch();
        // The image covers the whole screen, so it must not catch pointer input meant for the
        // screens; the group's BlocksRaycasts is off for the same reason.
        fade.RaycastTarget = false;
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        canvas.Enabled = false;
        logic.gachaCanvas = canvas;
        logic.fadeGroup = group;
        return logic;
    }

    private static void Stage(Transform set)
    {
        // The cylinders are centred on their positions: the floor, 0.4 high at -0.2, has its top
        // at 0, and the pedestal, 0.12 high at 0.1, has its top at 0.16. The box lands on that
        // 0.16, so change the two together.
        MeshPart.Add(set, "Floor", PrimitiveMeshes.Cylinder(6f, 0.4f, 48), new Vector3(0f, -0.2f, 0f), Quaternion.Identity, Mat("GachaFloor", Color.FromBytes(0x1A, 0x2A, 0x52), 0.5f));
        MeshPart.Add(set, "FloorRing", PrimitiveMeshes.Cylinder(2.3f, 0.08f, 48), new Vector3(0f, 0.03f, 0f), Quaternion.Identity, Mat("GachaRing", Color.FromBytes(0xFF, 0x52, 0x00), 0.2f, emission: 0.5f));
        MeshPart.Add(set, "Pedestal", PrimitiveMeshes.Cylinder(1.9f, 0.12f, 48), new Vector3(0f, 0.1f, 0f), Quaternion.Identity, Mat("GachaPedestal", Color.FromBytes(0x2B, 0x3F, 0x75), 0.7f));
        // A curved backdrop of tall panels, lit rim to rim so the box stands out against it.
        var wall = Mat("GachaWall", Color.FromBytes(0x22, 0x3D, 0x86), 0.1f, emission: 0.12f);
        var stripe = Mat("GachaStripe", Color.FromBytes(0x3A, 0x8D, 0xE8), 0.1f, emission: 0.6f);
        // Thirteen panels, 13 degrees apart, span -78 to 78 degrees on a circle of radius 9.
        // Neighbouring centres are about 2 * 9 * sin(6.5 degrees) = 2.04 apart, which leaves a gap
        // of roughly 0.04 between panels 2.0 wide.
        for (int i = -6; i <= 6; i++)
        {
            float a = i * 13f * MathEx.Deg2Rad;
            var at = new Vector3(MathF.Sin(a) * 9f, 4f, MathF.Cos(a) * 9f);
            // Turning by the panel's own angle points its local Z straight out from the centre, so
            // its broad face looks back at the stage.
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            MeshPart.Add(set, "Panel" + (i + 6), PrimitiveMeshes.Cube(new Vector3(2.0f, 9f, 0.3f)), at, facing, wall);
            // The offset of 1.02 is half the panel spacing, so the stripe sits over the seam to
            // the next panel. It is a little deeper than the panel and shifted 0.02 inwards, which
            // makes it stand proud of the wall. A new panel width, radius or angle needs a new
            // offset.
            MeshPart.Add(set, "Stripe" + (i + 6), PrimitiveMeshes.Cube(new Vector3(0.12f, 9f, 0.34f)), at + Vector3.Transform(new Vector3(1.02f, 0f, -0.02f), facing), facing, stripe);
        }
        var key = new GameObject("GachaKeyLight").AddComponent<Light>();
        key.Type = LightType.Point;
        key.Color = new Color(1f, 0.92f, 0.8f);
        key.Intensity = 2.2f;
        key.Range = 18f;
        key.Shadows = LightShadows.None;
        key.Transform.SetParent(set, false);
        key.Transform.LocalPosition = new Vector3(-2.5f, 6f, -4f);
        var rim = new GameObject("GachaRimLight").AddComponent<Light>();
        rim.Type = LightType.Point;
        rim.Color = new Color(0.45f, 0.7f, 1f);
        rim.Intensity = 1.6f;
        rim.Range = 14f;
        rim.Shadows = LightShadows.None;
        rim.Transform.SetParent(set, false);
        rim.Transform.LocalPosition = new Vector3(3f, 3f, 3f);
    }

    private static Camera SetCamera(Transform set)
    {
        var go = new GameObject("GachaCamera");
        go.Transform.SetParent(set, false);
        var eye = new Vector3(0f, 3.1f, -7.6f);
        var look = new Vector3(0f, 1.5f, 0f);
        go.Transform.LocalPosition = eye;
        // Aims from the eye at a point 1.5 above the floor, so the eye can be moved without
        // working out a new rotation.
        go.Transform.LocalRotation = MathEx.LookRotation(look - eye, Vector3.UnitY);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 48f;
        camera.NearClipPlane = 0.2f;
        camera.FarClipPlane = 60f;
        camera.ClearWithSky = false;
        camera.BackgroundColor = Color.FromBytes(0x0B, 0x16, 0x30);
        camera.Depth = 10f;
        return camera;
    }

    private static (GameObject box, GachaBoxAnim anim) Box(Transform set)
    {
        var box = new GameObject("GachaBox");
        // Off while it is being put together, so PlayOnEnable is not enabled before its animator
        // has been assigned.
        box.SetActive(false);
        box.Transform.SetParent(set, false);
        var body = new GameObject("Body");
        body.Transform.SetParent(box.Transform, false);
        var blue = Mat("GachaBoxBlue", BoxBlue, 0.6f);
        var dark = Mat("GachaBoxDark", BoxDark, 0.4f);
        var gold = Mat("GachaRibbon", Ribbon, 0.9f, emission: 0.25f);
        // Centred at half its height, which puts the body's origin at the underside of the crate.
        // Scaling the body for the squash therefore keeps the bottom on the pedestal.
        MeshPart.Add(body.Transform, "Crate", PrimitiveMeshes.Cube(new Vector3(1.6f, 1.3f, 1.6f)), new Vector3(0f, 0.65f, 0f), Quaternion.Identity, blue);
        MeshPart.Add(body.Transform, "Base", PrimitiveMeshes.Cube(new Vector3(1.7f, 0.14f, 1.7f)), new Vector3(0f, 0.07f, 0f), Quaternion.Identity, dark);
        MeshPart.Add(body.Transform, "RibbonX", PrimitiveMeshes.Cube(new Vector3(1.64f, 1.31f, 0.28f)), new Vector3(0f, 0.65f, 0f), Quaternion.Identity, gold);
        MeshPart.Add(body.Transform, "RibbonZ", PrimitiveMeshes.Cube(new Vector3(0.28f, 1.31f, 1.64f)), new Vector3(0f, 0.65f, 0f), Quaternion.Identity, gold);

        var lid = new GameObject("Lid");
        lid.Transform.SetParent(box.Transform, false);
        // The lid is 0.3 thick, so at 1.42 its underside is at 1.27, just inside the crate's top
        // at 1.3. It hangs from the box and not from the body, so the squash has to move it
        // separately.
        var lidRest = new Vector3(0f, 1.42f, 0f);
        lid.Transform.LocalPosition = lidRest;
        MeshPart.Add(lid.Transform, "LidTop", PrimitiveMeshes.Cube(new Vector3(1.82f, 0.3f, 1.82f)), Vector3.Zero, Quaternion.Identity, blue);
        MeshPart.Add(lid.Transform, "LidRibbonX", PrimitiveMeshes.Cube(new Vector3(1.84f, 0.31f, 0.3f)), Vector3.Zero, Quaternion.Identity, gold);
        MeshPart.Add(lid.Transform, "LidRibbonZ", PrimitiveMeshes.Cube(new Vector3(0.3f, 0.31f, 1.84f)), Vector3.Zero, Quaternion.Identity, gold);
        MeshPart.Add(lid.Transform, "BowLeft", PrimitiveMeshes.Sphere(0.26f, 16, 10), new Vector3(-0.24f, 0.3f, 0f), Quaternion.Identity, gold);
        MeshPart.Add(lid.Transform, "BowRight", PrimitiveMeshes.Sphere(0.26f, 16, 10), new Vector3(0.24f, 0.3f, 0f), Quaternion.Identity, gold);
        MeshPart.Add(lid.Transform, "BowKnot", PrimitiveMeshes.Sphere(0.15f, 12, 8), new Vector3(0f, 0.28f, 0f), Quaternion.Identity, gold);

        var card = new GameObject("BlueprintCard");
        card.Transform.SetParent(box.Transform, false);
        var sheet = new Material("GachaCardSheet", Color.White) { MainTexture = GachaArt.Sheet, Emission = 0.55f, Glossiness = 0.2f };
        var cardBody = MeshPart.Add(card.Transform, "Sheet", PrimitiveMeshes.Cube(new Vector3(0.9f, 1.24f, 0.03f)), Vector3.Zero, Quaternion.Identity, sheet);
        cardBody.ShadowCasting = ShadowCasting.Off;
        card.SetActive(false);

        var burst = Burst(box.Transform);
        var glow = Glow(box.Transform);

        var source = box.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.OutputGroup = AudioMixer.Main.FindGroup("FX");
        source.Volume = 0.9f;
        var anim = box.AddComponent<GachaBoxAnim>();
        anim.fallClip = FallClip.Value;
        anim.openClip = OpenClip.Value;
        // Only the confetti is handed over; the sparks follow it through PlayWith, and the glow is
        // played by the sequence itself.
        anim.boxParticles = burst;
        var animator = box.AddComponent<Animator>();
        // The clip is registered as a function that makes the sequence, so the pose reset and the
        // steps are laid out when it is called, not while the set is built.
        animator.AddClip(OpenTrigger, () => OpenClipSequence(box.Transform, body.Transform, lid.Transform, lidRest, card.Transform, glow, anim));
        box.AddComponent<PlayOnEnable>().animator = animator;
        return (box, anim);
    }

    /// <summary>The box's whole performance; its callbacks are the three moments the gacha listens for.</summary>
    private static Sequence OpenClipSequence(Transform box, Transform body, Transform lid, Vector3 lidRest, Transform card, ParticleSystem glow, GachaBoxAnim anim)
    {
        // A finished run leaves the lid flung off and shrunk to 0.01 and the card showing, so each
        // part is put back before any step is added.
        box.LocalPosition = new Vector3(0f, DropHeight, 0f);
        box.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 35f * MathEx.Deg2Rad);
        body.LocalScale = Vector3.One;
        lid.LocalPosition = lidRest;
        lid.LocalRotation = Quaternion.Identity;
        lid.LocalScale = Vector3.One;
        card.GameObject.SetActive(false);
        // The resting turn of 35 degrees, kept because the shakes are laid over it and the card's
        // path and spin have to cancel it.
        var turned = box.LocalRotation;
        var seq = Tweens.Sequence();
        seq.AppendCallback(anim.TriggerBoxFall);
        seq.Append(box.DOLocalMove(new Vector3(0f, 0.16f, 0f), 0.55f).SetEase(Ease.InQuad));
        // The landing: a squash and a spring back.
        seq.Append(body.DOScale(new Vector3(1.14f, 0.8f, 1.14f), 0.1f).SetEase(Ease.OutQuad));
        // The lid sinks to 1.42 * 0.8 = 1.136 as the body flattens to 0.8 of its height, so it
        // stays on the crate, whose top drops to 1.04.
        seq.Join(lid.DOLocalMove(lidRest * 0.8f, 0.1f).SetEase(Ease.OutQuad));
        seq.Append(body.DOScale(Vector3.One, 0.22f).SetEase(Ease.OutBack));
        seq.Join(lid.DOLocalMove(lidRest, 0.22f).SetEase(Ease.OutBack));
        seq.AppendInterval(0.2f);
        // Three shakes, each harder, with the lid rattling.
        seq.Append(Tweens.Virtual(0f, 1f, 1.1f, t =>
        {
            // The objects can be destroyed while the tween is still running, so the callbacks
            // check before touching them.
            if (!box.IsAlive) return;
            // Grows from 4 degrees at the start to 18 at the end.
            float strength = 4f + 14f * t;
            // Runs through 4.5 full swings, and sin(9 * pi) is 0, so the box is upright again when
            // the shaking ends.
            float wobble = MathF.Sin(t * MathF.PI * 9f) * strength * MathEx.Deg2Rad;
            // The turn is applied first and the wobble second, so the box rocks about the set's Z
            // axis, sideways to the camera, whatever its own heading.
            box.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wobble) * turned;
            // The absolute value keeps the lid from dipping into the crate: it makes 18 small hops
            // that grow towards 0.08 and end at rest.
            lid.LocalPosition = lidRest + new Vector3(0f, MathF.Abs(MathF.Sin(t * MathF.PI * 18f)) * 0.08f * t, 0f);
        }).SetEase(Ease.Linear));
        seq.AppendCallback(() =>
        {
            if (!box.IsAlive) return;
            // Clears any rounding left by the last wobble, since the card's target and spin assume
            // exactly this rotation.
            box.LocalRotation = turned;
            anim.TriggerBoxOpen();
            glow.Play();
            card.GameObject.SetActive(true);
            // The card starts small and inside the crate, so switching it on does not show before
            // it rises.
            card.LocalScale = Vector3.One * 0.1f;
            card.LocalPosition = new Vector3(0f, 0.8f, 0f);
            card.LocalRotation = Quaternion.Identity;
        });
        // The burst: the lid is flung up and away, the box swells and settles, the card spins up to the camera.
        seq.Append(lid.DOLocalMove(lidRest + new Vector3(1.8f, 3.2f, 1.2f), 0.6f).SetEase(Ease.OutQuad));
        seq.Join(lid.DOLocalRotate(new Vector3(-70f, 40f, 160f), 0.6f).SetEase(Ease.OutQuad));
        seq.Join(Tweens.Virtual(0f, 1f, 0.45f, t =>
        {
            // The sine swells the body to 1.14 halfway through and brings it back to 1 at the end,
            // so no settling step is needed.
            if (body.IsAlive) body.LocalScale = Vector3.One * (1f + 0.14f * MathF.Sin(MathF.PI * t));
        }).SetEase(Ease.OutQuad));
        // Straight at the camera, whatever way the box turned as it fell.
        var towardCamera = Vector3.Transform(new Vector3(0f, 2.3f, -2.6f), Quaternion.Inverse(turned));
        // With the box at 0.16, the card ends at (0, 2.46, -2.6) in the set, about 5 units in
        // front of the camera.
        seq.Join(card.DOLocalMove(towardCamera, 0.8f).SetEase(Ease.OutQuad));
        seq.Join(card.DOScale(Vector3.One * 1.4f, 0.8f).SetEase(Ease.OutBack));
        seq.Join(Tweens.Virtual(0f, 1f, 0.8f, t =>
        {
            // Both turns are about the vertical, so the card ends square to the camera.
            if (card.IsAlive) card.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (1f - t) * 4f * MathF.PI) * Quaternion.Inverse(turned);
        }).SetEase(Ease.OutQuad));
        // Waits for the longest of the joined steps, the card's 0.8 seconds, and not just for the
        // lid's own 0.6.
        seq.Append(lid.DOScale(0.01f, 0.3f).SetEase(Ease.InQuad));
        seq.AppendInterval(0.15f);
        // The steps add up to 0.55 + 0.1 + 0.22 + 0.2 + 1.1 + 0.8 + 0.3 + 0.15 = 3.42 seconds,
        // close to ClipSeconds. That constant is typed by hand, so a retimed step needs it updated
        // too.
        seq.AppendCallback(anim.TriggerBoxFinishedOpen);
        return seq;
    }

    /// <summary>Confetti and sparks thrown up out of the box as it bursts.</summary>
    private static ParticleSystem Burst(Transform box)
    {
        var confetti = ParticlePresets.Create(ParticlePreset.Confetti, "BoxConfetti");
        confetti.Transform.SetParent(box, false);
        confetti.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        // Unscaled time keeps the effect moving while game time is slowed or stopped, as the gacha
        // can open over the pause screen.
        confetti.UseUnscaledTime = true;
        var sparks = ParticlePresets.Create(ParticlePreset.Sparks, "BoxSparks");
        sparks.Transform.SetParent(confetti.Transform, false);
        sparks.UseUnscaledTime = true;
        confetti.GameObject.AddComponent<PlayWith>().other = sparks;
        return confetti;
    }

    /// <summary>A soft golden glow welling up from the open box while the card comes out.</summary>
    private static ParticleSystem Glow(Transform box)
    {
        var go = new GameObject("BoxGlow");
        go.Transform.SetParent(box, false);
        go.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var s = go.AddComponent<ParticleSystem>();
        s.UseUnscaledTime = true;
        s.Looping = false;
        s.Duration = 1.2f;
        // 40 a second for 1.2 seconds makes about 48 particles, within the limit of 60. The last
        // can live another 1.2 seconds, so the glow may outlast the sequence.
        s.RateOverTime = 40f;
        s.MaxParticles = 60;
        s.StartLifetime = new FloatRange(0.6f, 1.2f);
        s.StartSpeed = new FloatRange(1.2f, 2.6f);
        s.StartSize = new FloatRange(0.3f, 0.7f);
        s.ConeAxis = Vector3.UnitY;
        s.ConeAngle = 30f;
        s.ConeRadius = 0.6f;
        s.SizeOverLife = new ParticleCurve((0f, 0.3f), (0.3f, 1f), (1f, 0f));
        // Opacity starts and ends at zero, so particles neither pop in nor vanish abruptly.
        s.ColorOverLife = new ParticleGradient(
            (0f, new Color(1f, 1f, 0.85f, 0f)),
            (0.2f, new Color(1f, 0.9f, 0.5f, 0.9f)),
            (1f, new Color(1f, 0.6f, 0.2f, 0f)));
        s.Texture = ParticleTextures.Glow;
        s.PlayOnAwake = false;
        return s;
    }

    private static Material Mat(string name, Color colour, float gloss, float emission = 0f) =>
        new(name, colour) { Glossiness = gloss, Emission = emission };


    /// <summary>Starts the box's performance from the top each time the box is switched on.</summary>
    private sealed class PlayOnEnable : Behaviour
    {
        public Animator? animator;

        /// <summary>
        /// Without an animator, enabling and disabling both do nothing.
        /// </summary>
        protected override void OnEnable() => animator?.SetTrigger(OpenTrigger);
        protected override void OnDisable() => animator?.Stop();
    }

    /// <summary>Plays a second system whenever the first is played (the burst is two effects set off as one).</summary>
    private sealed class PlayWith : Behaviour
    {
        public ParticleSystem? other;
        private bool wasPlaying;

        protected override void Update()
        {
            var self = GetComponent<ParticleSystem>();
            bool playing = self?.IsPlaying == true;
            // Reacts only to the change from stopped to playing, checked once a frame. Restarting
            // the first system while it still plays does not set off the second again.
            if (playing && !wasPlaying) other?.Play();
            wasPlaying = playing;
        }
    }
}
