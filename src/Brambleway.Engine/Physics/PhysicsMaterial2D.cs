namespace Brambleway.Engine.Physics;

/// <summary>Surface properties shared by colliders: friction (mixed as the geometric mean) and bounciness (the larger wins).</summary>
public sealed class PhysicsMaterial2D
{
    public PhysicsMaterial2D(string name = "Material", float friction = 0.4f, float bounciness = 0f)
    {
        this.name = name;
        this.friction = friction;
        this.bounciness = bounciness;
    }

    public string name { get; set; }
    public float friction { get; set; }
    public float bounciness { get; set; }

    /// <summary>What a collider uses when neither it nor its body names a material.</summary>
    public static readonly PhysicsMaterial2D Default = new("Default");
}
