/// <summary>The battle's physics layers. Their numbers are the build's: see <see cref="Layers"/>.</summary>
public static class Layer
{
    /// <summary>The number of each layer; -1 when the build lacks it.</summary>
    public static class ID
    {
        public static int Default => Layers.IndexOf("Default");
        public static int Player => Layers.IndexOf("Player");
        public static int Enemy => Layers.IndexOf("Enemy");
        public static int FlyEnemy => Layers.IndexOf("Fly Enemy");
        public static int Bullet => Layers.IndexOf("Bullet");
        public static int LowLand => Layers.IndexOf("Low Land");
        public static int HighLand => Layers.IndexOf("High Land");
        public static int Box => Layers.IndexOf("Box");
        public static int Ground => Layers.IndexOf("Ground");
        public static int Wall => Layers.IndexOf("Wall");
        public static int Pet => Layers.IndexOf("Pet");
    }

    /// <summary>The bit of each layer; 0 when the build lacks it.</summary>
    public static class Mask
    {
        public static int Default => BitOf(ID.Default);
        public static int Player => BitOf(ID.Player);
        public static int Enemy => BitOf(ID.Enemy);
        public static int FlyEnemy => BitOf(ID.FlyEnemy);
        public static int Bullet => BitOf(ID.Bullet);
        public static int LowLand => BitOf(ID.LowLand);
        public static int HighLand => BitOf(ID.HighLand);
        public static int Box => BitOf(ID.Box);
        public static int Ground => BitOf(ID.Ground);
        public static int Wall => BitOf(ID.Wall);

        private static int BitOf(int layer) => layer < 0 ? 0 : 1 << layer;
    }
}
