using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Simple particles: emitted at a rate (and in bursts by <see cref="Emit"/>) from a cone along the object's forward
/// axis, moving with gravity, growing and fading over their lifetime, drawn as quads turned toward the camera.
/// Runs on game time with its own seeded random numbers, so headless runs repeat exactly.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
    }

    readonly List<Particle> particles = [];
    readonly Mesh mesh = new("particles") { IsDynamic = true };
    Random random = new(1);
    float emitDebt;
    float playedFor;
    bool playing;
    bool paused;

    public bool looping = true;
    /// <summary>Seconds one cycle lasts; a system that does not loop stops emitting after it.</summary>
    public float duration = 5f;
    public bool playOnAwake = true;
    public float startLifetime = 2f;
    /// <summary>Speed at emission, metres per second.</summary>
    public float startSpeed = 2f;
    /// <summary>Edge length of a particle at birth, metres.</summary>
    public float startSize = 0.5f;
    /// <summary>Size at the end of life as a multiple of <see cref="startSize"/>.</summary>
    public float endSizeMultiplier = 2f;
    public Color startColor = Color.White;
    public Color endColor = new(1, 1, 1, 0);
    /// <summary>Share of the world's gravity (9.81 m/s² down) acting on particles.</summary>
    public float gravityModifier;
    /// <summary>Particles per second while playing.</summary>
    public float emissionRate = 10f;
    public int maxParticles = 200;
    /// <summary>Half-angle of the emission cone in degrees.</summary>
    public float shapeAngle = 25f;
    /// <summary>Radius of the emitting disc, metres.</summary>
    public float shapeRadius = 0.1f;
    public int randomSeed = 1;

    public bool isPlaying => playing && !paused;

    public bool isEmitting => playing && !paused && (looping || playedFor < duration);

    public int particleCount => particles.Count;

    public void Play()
    {
        if (!playing) playedFor = 0;
        playing = true;
        paused = false;
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
    }

    public void Pause() => paused = true;

    public void Clear() => particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles at once (also while stopped).</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && particles.Count < maxParticles; i++) Spawn();
    }

    public override Bounds bounds
    {
        get
        {
            if (particles.Count == 0) return new Bounds(Transform.Position, new Vector3(0.01f));
            var b = new Bounds(particles[0].Position, default);
            foreach (var p in particles) b = b.Encapsulate(p.Position);
            float pad = startSize * MathF.Max(1, endSizeMultiplier);
            return new Bounds(b.Center, b.Extents + new Vector3(pad));
        }
    }

    protected internal override void Awake()
    {
        random = new Random(randomSeed);
        if (playOnAwake) Play();
    }

    protected internal override void Update()
    {
        if (paused) return;
        float dt = Time.DeltaTime;
        if (isEmitting)
        {
            emitDebt += emissionRate * dt;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                if (particles.Count < maxParticles) Spawn();
            }
        }
        if (playing) playedFor += dt;
        if (playing && !looping && playedFor >= duration && particles.Count == 0) playing = false;

        var gravity = new Vector3(0, -9.81f * gravityModifier, 0);
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
    }

    void Spawn()
    {
        float angle = shapeAngle * Mathf.Deg2Rad * MathF.Sqrt((float)random.NextDouble());
        float around = (float)random.NextDouble() * MathF.Tau;
        var local = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Sin(angle) * MathF.Sin(around), MathF.Cos(angle));
        float r = shapeRadius * MathF.Sqrt((float)random.NextDouble());
        var offset = new Vector3(MathF.Cos(around) * r, MathF.Sin(around) * r, 0);
        particles.Add(new Particle
        {
            Position = Transform.TransformPoint(offset),
            Velocity = Transform.TransformDirection(local) * startSpeed,
            Lifetime = MathF.Max(0.01f, startLifetime),
        });
    }

    internal override bool HasShadowGeometry => false;

    internal override void Collect(CameraFrame frame)
    {
        if (particles.Count == 0) return;
        Matrix4x4.Invert(frame.View, out var cameraToWorld);
        var right = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, cameraToWorld));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, cameraToWorld));
        var toEye = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, cameraToWorld));
        int n = particles.Count;
        var positions = new Vector3[n * 4];
        var normals = new Vector3[n * 4];
        var uvs = new Vector2[n * 4];
        var colors = new Color[n * 4];
        var triangles = new int[n * 6];
        for (int i = 0; i < n; i++)
        {
            var p = particles[i];
            float t = p.Age / p.Lifetime;
            float half = startSize * (1 + (endSizeMultiplier - 1) * t) / 2;
            var c = Color.Lerp(startColor, endColor, t);
            int v = i * 4;
            positions[v] = p.Position - right * half + up * half;
            positions[v + 1] = p.Position + right * half + up * half;
            positions[v + 2] = p.Position + right * half - up * half;
            positions[v + 3] = p.Position - right * half - up * half;
            uvs[v] = new Vector2(0, 0);
            uvs[v + 1] = new Vector2(1, 0);
            uvs[v + 2] = new Vector2(1, 1);
            uvs[v + 3] = new Vector2(0, 1);
            for (int k = 0; k < 4; k++)
            {
                normals[v + k] = toEye;
                colors[v + k] = c;
            }
            // Wound so the quad's face points at the camera.
            bool facesEye = Vector3.Dot(Vector3.Cross(positions[v + 1] - positions[v], positions[v + 2] - positions[v]), toEye) >= 0;
            int[] order = facesEye ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
            for (int k = 0; k < 6; k++) triangles[i * 6 + k] = v + order[k];
        }
        mesh.ClearSubMeshes();
        mesh.SetVertices(positions, normals, uvs, colors);
        mesh.SetTriangles(triangles, 0);
        frame.Add(new RenderItem(mesh, 0, MaterialForSlot(0), Matrix4x4.Identity, false, false));
    }
}
