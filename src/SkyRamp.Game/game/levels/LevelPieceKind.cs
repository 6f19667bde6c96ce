namespace SkyRamp.Game.Levels;

/// <summary>
/// One kind of level piece: the class its parameters are read into, the checks they must pass and the builder
/// that puts the piece into the level. A kind of a later game feature (checkpoints, pistons, keys) is one more
/// kind: a <see cref="LevelPiece"/> subclass of its fields, a <see cref="LevelPieceKind{T}"/>, one line in
/// <c>StandardPieces.AddTo</c> and its section in content/levels/README.md. The file format stays as it is.
/// </summary>
public abstract class LevelPieceKind
{
    /// <summary>The "type" text of the kind's pieces.</summary>
    public abstract string Type { get; }
    public abstract Type ParameterType { get; }

    /// <summary>The first problem of <paramref name="piece"/>, as (field relative to the piece, what is wrong); null when it is sound.</summary>
    public abstract (string Field, string Problem)? Check(LevelPiece piece, LevelCheckContext context);

    public abstract void Build(LevelPiece piece, LevelBuildContext context);
}

/// <summary>A kind whose parameters are of class <typeparamref name="T"/>.</summary>
public abstract class LevelPieceKind<T> : LevelPieceKind where T : LevelPiece
{
    public sealed override Type ParameterType => typeof(T);
    public sealed override (string Field, string Problem)? Check(LevelPiece piece, LevelCheckContext context) => Check((T)piece, context);
    public sealed override void Build(LevelPiece piece, LevelBuildContext context) => Build((T)piece, context);

    protected virtual (string Field, string Problem)? Check(T piece, LevelCheckContext context) => null;
    protected abstract void Build(T piece, LevelBuildContext context);
}
