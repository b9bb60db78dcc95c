namespace RigRunner.Game.Effects;

/// <summary>Whether <see cref="SetAlpha"/> brings a model in or takes it away.</summary>
public enum FadeType { FadeIn = 0, FadeOut = 1 }

/// <summary>Which renderers <see cref="SetAlpha"/> collects. Jointed models are built of the same shape renderers as
/// rigid ones here, so both kinds collect shape renderers.</summary>
public enum SkinType { MeshRenderer = 0, SkinMeshRenderer = 1 }

/// <summary>Whether <see cref="SetAlpha"/> also fades the renderers listed in its custom meshes.</summary>
public enum ExtraMeshes { NotUseable = 0, HaveExtraMeshes = 1 }

/// <summary>Which renderer <see cref="Emission"/> drives; both are shape renderers here.</summary>
public enum MeshType { skinMesh = 0, Mesh = 1 }

/// <summary>The texture axis <see cref="OffsetMaterial"/> scrolls along.</summary>
public enum OffsetAxis { X = 0, y = 1 }

/// <summary>Which way <see cref="OffsetMaterial"/> scrolls.</summary>
public enum OffsetDirection { Positive = 0, Negative = 1 }
