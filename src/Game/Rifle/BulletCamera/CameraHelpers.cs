using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>Circles the world's z axis at a radius and speed, looking at a target.</summary>
public class CameraLookAt : Component
{
    public GameObject? target;
    public float radius = 10f;
    public float vel = 5f;

    protected override void OnUpdate()
    {
        float t = Time.GameTime;
        Transform.Position = new Vector3(radius * MathF.Cos(t * vel), radius * MathF.Sin(t * vel), -10f);
        if (target != null) Transform.LookAt(target.Transform.Position);
    }
}

/// <summary>Turns to face a camera (the main one when unset): once, or every frame.</summary>
public class LookAtCamera : Component
{
    public Camera? lookAtCamera;
    public bool lookOnlyOnAwake;

    protected override void OnStart()
    {
        lookAtCamera ??= Camera.Main;
        if (lookOnlyOnAwake) Face();
    }

    protected override void OnUpdate()
    {
        if (!lookOnlyOnAwake) Face();
    }

    private void Face()
    {
        if (lookAtCamera != null) Transform.LookAt(lookAtCamera.Transform.Position);
    }
}

/// <summary>Per-layer cull distances for a camera, built from layer and distance pairs.</summary>
public class CameraFarView : Component
{
    [Serializable]
    public class CameraFarValues
    {
        public int LayerNumber;
        public float CameraFar;
    }

    public CameraFarValues[] cameraLayersValues = Array.Empty<CameraFarValues>();
    public Camera? thisCam;
    public float[] cullLayerDistanceArray = new float[32];

    protected override void OnStart()
    {
        thisCam ??= GetComponent<Camera>();
        cullLayerDistanceArray = new float[32];
        for (int i = 0; i < 32; i++)
            foreach (var v in cameraLayersValues)
                if (v.LayerNumber == i) cullLayerDistanceArray[i] = v.CameraFar;
        if (thisCam != null) thisCam.LayerCullDistances = cullLayerDistanceArray;
    }
}

/// <summary>For animation events: the covers of the current bullet peel off.</summary>
public class Removecovers : Component
{
    public GameObject? bullet;

    public void CoverRemoved() => Enable(b => b.BackCover);

    public void CoverMidRemoved() => Enable(b => b.Midcover);

    private void Enable(Func<AS_Bullet, GameObject?> cover)
    {
        var kit = bullet.IsAlive() ? bullet!.GetComponent<AS_Bullet>() : null;
        if (kit != null && cover(kit)?.GetComponent<ClipPlayer>() is { } player) player.Enabled = true;
    }
}

/// <summary>Puts the first of its materials on the first three meshes of the round.</summary>
public class BulletColorChange : Component
{
    public Material[] Bulletmat = Array.Empty<Material>();
    public Material? mat;
    public MeshRenderer[] BulletMesh = Array.Empty<MeshRenderer>();

    protected override void OnStart()
    {
        if (Bulletmat.Length == 0) return;
        mat = Bulletmat[0];
        for (int i = 0; i < Math.Min(3, BulletMesh.Length); i++)
            if (BulletMesh[i] != null) BulletMesh[i].Material = mat;
    }
}

/// <summary>Holds a physics body for a struck object; no behaviour of its own.</summary>
public class HitForAway : Component
{
    public Rigidbody? rb;
}
