using System.Numerics;

/// <summary>Moves a physics body to a place given component by component; the body arrives at the next physics step.</summary>
public static class PhysicsBodyExtensions
{
    public static void SetPosition(this PhysicsBody self, float x, float y, float z) => self.MovePosition(new Vector3(x, y, z));
    public static void SetPositionXY(this PhysicsBody self, float x, float y) => self.MovePosition(new Vector3(x, y, self.Position.Z));
    public static void SetPositionX(this PhysicsBody self, float value) => self.MovePosition(self.Position with { X = value });
    public static void SetPositionY(this PhysicsBody self, float value) => self.MovePosition(self.Position with { Y = value });
    public static void SetPositionZ(this PhysicsBody self, float value) => self.MovePosition(self.Position with { Z = value });
}
