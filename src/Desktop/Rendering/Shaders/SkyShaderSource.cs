/*
 * Colours each pixel from its view direction alone, so moving the camera without turning it leaves
 * the sky in place. The vertex stage makes a ray for each corner, and the fragment stage
 * normalises the interpolated ray and layers gradient, sun and stars on it.
 */
namespace Smashway.Desktop.Rendering.Shaders;

/// <summary>
/// The sky behind the scene, drawn as one screen rectangle: a gradient by the height of each
/// pixel's view direction, a sun disc with glow, and stars that twinkle at night.
/// </summary>
internal static class SkyShaderSource
{
    /// <summary>
    /// The corners are read as clip coordinates, with z = 1 as the far plane. The matrix and
    /// cameraPosition must come from the same camera, or the rays tilt. Normalising here would
    /// break the linear interpolation.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 inverseViewProjection;
        uniform vec3 cameraPosition;
        out vec3 fragRay;
        void main()
        {
            // The corners' rays to the far plane: across the screen they change linearly, so
            // each pixel's ray is interpolated rather than worked out from its screen position.
            vec4 far = inverseViewProjection * vec4(vertexPosition.xy, 1.0, 1.0);
            fragRay = far.xyz / far.w - cameraPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Powers below 1 make the gradient change fastest near the horizon: h = 0.25 is already 47% of
    /// the way to skyTop. A star's brightness grows from 0 at the 0.9965 threshold to 0.98 at a
    /// hash of 1, before twinkle and horizon fade.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragRay;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float showSun;
        uniform float showStars;
        uniform float time;
        out vec4 finalColor;

        float Hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        void main()
        {
            vec3 dir = normalize(fragRay);
            float h = dir.y;
            vec3 color = h >= 0.0 ? mix(skyHorizon, skyTop, pow(h, 0.55)) : mix(skyHorizon, skyBottom, pow(-h, 0.45));
            if (showSun > 0.5)
            {
                float facing = max(dot(dir, -sunDirection), 0.0);
                color += sunColor * (pow(facing, 900.0) * 2.5 + pow(facing, 24.0) * 0.28);
            }
            if (showStars > 0.5 && h > 0.02)
            {
                vec3 cell = floor(dir * 220.0);
                float star = Hash(cell);
                if (star > 0.9965)
                {
                    float twinkle = 0.65 + 0.35 * sin(time * (1.5 + star * 40.0) + star * 300.0);
                    color += vec3(0.9, 0.92, 1.0) * twinkle * smoothstep(0.02, 0.25, h) * (star - 0.9965) * 280.0;
                }
            }
            finalColor = vec4(color, 1.0);
        }
        """;
}
