/*
 * Each query places a sphere ahead of or behind the checker, asks the physics engine for the
 * colliders in it, and passes them through one distance filter that returns their scene objects.
 * The colliders reach that filter through a shared field, with their count as an argument, so each
 * query replaces the previous array while the returned list is new. Queries given no radii use the
 * configured ones.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;

/// The objects within a view sphere in front of the checker, leaving out those too close to it.
/// The sphere's centre lies 0.85 of the view radius ahead along the direction asked for.
public class VisionChecker : Behaviour
{
    public const float CENTER_DISPLACEMENT = 0.85f;

    [Setting] int _viewRadius = 16;
    [Setting] int _notAllowRadius = 9;
    // Editor display settings: scene data carries them, the running app never reads them.
#pragma warning disable CS0414
    [Setting] bool _drawGizmo = true;
#pragma warning restore CS0414
    [Setting] Color _wireBlue = new(0f, 0.75f, 1f, 1f);
    /// <summary>
    /// Derived from _viewRadius and must be recomputed when that changes: 16 gives 13.6, so the
    /// sphere spans from 2.4 behind the checker to 29.6 ahead.
    /// </summary>
    float _checkRadiusCenter = 16 * CENTER_DISPLACEMENT;
    Collider3D[] _collFound = [];

    protected override void OnCreated() => UpdateViewRadius();

    void UpdateViewRadius() => _checkRadiusCenter = _viewRadius * CENTER_DISPLACEMENT;

    public void SetViewRadius(int viewRadius)
    {
        _viewRadius = viewRadius;
        UpdateViewRadius();
    }

    public int GetViewRadius => _viewRadius;

    /// <summary>
    /// The percentage is a fraction: 0.5 of a radius of 16 gives 64.
    /// </summary>
    public float GetSqrViewRadius(float percentage)
    {
        float r = _viewRadius * percentage;
        return r * r;
    }

    public List<SceneObject> GetObjects(int layerMask) => GetObjects(layerMask, Transform.Forward);

    public List<SceneObject> GetObjects(int layerMask, Vector3 dir)
    {
        // The length of dir scales the offset, so only a unit vector gives the 0.85 displacement.
        var centre = Transform.Position + dir * _checkRadiusCenter;
        _collFound = Physics3D.OverlapSphere(centre, _viewRadius, layerMask);
        return GetAllowObjects(_collFound.Length, _notAllowRadius);
    }

    public List<SceneObject> GetObjects(int layerMask, Vector3 dir, int viewRadius, int notAllowRadius)
    {
        var centre = Transform.Position + dir * (viewRadius * CENTER_DISPLACEMENT);
        _collFound = Physics3D.OverlapSphere(centre, viewRadius, layerMask);
        return GetAllowObjects(_collFound.Length, notAllowRadius);
    }

    public List<SceneObject> GetObjectsNonAlloc(int layerMask, bool checkBehind, int maxResults) =>
        GetObjectsNonAlloc(layerMask, _viewRadius, _notAllowRadius, checkBehind, maxResults);

    public List<SceneObject> GetObjectsNonAlloc(int layerMask, int viewRadius, int notAllowRadius, bool checkBehind, int maxResults)
    {
        var dir = checkBehind ? -Transform.Forward : Transform.Forward;
        var centre = Transform.Position + dir * (viewRadius * CENTER_DISPLACEMENT);
        // This size caps the hits before the distance filter runs, so the list can be shorter than
        // maxResults.
        _collFound = new Collider3D[maxResults];
        int found = Physics3D.OverlapSphereNonAlloc(centre, viewRadius, _collFound, layerMask);
        return GetAllowObjects(found, notAllowRadius);
    }

    /// The found objects farther from the checker than notAllowRadius, in query order.
    List<SceneObject> GetAllowObjects(int count, int notAllowRadius)
    {
        var result = new List<SceneObject>();
        var own = Transform.Position;
        float limit = notAllowRadius * notAllowRadius;
        // Slots from count onwards may be empty after a non-allocating query.
        for (int i = 0; i < count; i++)
        {
            var c = _collFound[i];
            // Squared distances spare a root: 9 gives a limit of 81, and an object exactly 9 away
            // is left out.
            if (Vector3.DistanceSquared(c.Transform.Position, own) > limit) result.Add(c.SceneObject);
        }
        return result;
    }
}
