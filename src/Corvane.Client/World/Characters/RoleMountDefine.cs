using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>The twelve mount points of a character, set when its template is authored: where hits, effects and weapons attach.</summary>
public sealed class RoleMountDefine : Component
{
    public SceneObject? bp_hit;
    public SceneObject? bp_head;
    public SceneObject? bp_foot_l;
    public SceneObject? bp_foot_r;
    public SceneObject? bp_hand_l;
    public SceneObject? bp_hand_r;
    public SceneObject? bp_fx01;
    public SceneObject? bp_fx02;
    public SceneObject? bp_fx03;
    public SceneObject? bp_yugan;
    public SceneObject? bp_wuqi001;
    public SceneObject? bp_wuqi002;
}
