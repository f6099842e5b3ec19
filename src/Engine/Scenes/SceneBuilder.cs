namespace Haulport.Engine;

/// <summary>
/// Builds a scene by code. It may yield the fraction of its work done so far (0 to 1) between
/// slices; a background load runs one slice a frame, so the progress it shows is true.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
