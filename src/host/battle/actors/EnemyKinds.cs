// Each enemy template carries the class of its kind, which the scripts ask for.

public sealed class Enemy1Actor : BaseEnemyActor;

public sealed class Enemy3Actor : BaseEnemyActor;

public sealed class Enemy12Actor : BaseEnemyActor;

public sealed class Enemy13Actor : BaseEnemyActor;

public sealed class Enemy14Actor : BaseEnemyActor;

public sealed class Enemy15Actor : BaseEnemyActor;
