namespace BrevantoExtension;

/// <summary>A face of an object's box, for <see cref="TransformExt.GetFacePosition"/>.</summary>
public enum FaceType { Up = 0, Down = 1, Left = 2, Right = 3, Forward = 4, Back = 5 }

/// <summary>How <see cref="TransformExt.CompareTags"/> combines its tags.</summary>
public enum CompareType { And = 0, Or = 1 }
