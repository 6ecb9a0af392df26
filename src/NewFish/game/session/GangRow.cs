namespace NewFish.Game.Session;

/// <summary>One gang of the gang table.</summary>
internal readonly record struct GangRow(string Fragment, string EnemyTag, string BossTag, int FirstSlot, int SecondSlot);
