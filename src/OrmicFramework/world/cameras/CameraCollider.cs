/*
 * Init puts a trigger box and a frozen, weightless body on the owner, and SetSeeSize, which needs
 * Init first, shapes the box. Physics callbacks then switch renderers off on entry and on again on
 * leaving.
 */
using Ormic.Engine;
using Ormic.Engine.Physics;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>A box ahead of the camera that hides the objects of one layer while they are in it.</summary>
public sealed class CameraCollider : Component, ITriggerListener
{
    private BoxCollider? m_Collider;
    private RigidBody? m_rightBody;
    /// <summary>
    /// A layer number, compared for equality, not a bit mask.
    /// </summary>
    private int m_selectlayer;

    public void Init(int selectlayer)
    {
        m_selectlayer = selectlayer;
        m_Collider = Owner.GetOrAddComponent<BoxCollider>();
        m_Collider.IsTrigger = true;
        m_rightBody = Owner.GetOrAddComponent<RigidBody>();
        (m_rightBody.UseGravity, m_rightBody.Constraints) = (false, BodyConstraints.FreezeAll);
    }

    public void SetSeeSize(float width, float height, float length)
    {
        // Centring at half the length starts the box at the owner's origin: length 10 spans local
        // z 0 to 10.
        var box = m_Collider ?? throw new InvalidOperationException($"{this} has no box before Init.");
        (box.Size, box.Center) = (new Vector3(width, height, length), new Vector3(0, 0, length / 2));
    }

    void ITriggerListener.OnTriggerEnter(Collider other) => Show(other, false);

    void ITriggerListener.OnTriggerLeave(Collider other) => Show(other, true);

    private void Show(Collider other, bool shown)
    {
        // Only a renderer on the collider's own object is switched; without one, nothing happens.
        if (other.Owner.Layer == m_selectlayer)
            other.GetComponent<Renderer>()?.Enabled = shown;
    }
}
