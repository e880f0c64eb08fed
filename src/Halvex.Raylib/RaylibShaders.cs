/*
 * Holds the shader sources that RaylibSceneRenderer compiles, pairing the one vertex stage with
 * either fragment stage. Raylib finds the vertex inputs, matrices, texture0 and colDiffuse by
 * their names, and the renderer looks up the others, so renaming one here silently disconnects it.
 */
namespace Halvex.Raylib;

/// <summary>The GLSL 330 programs: lit (ambient, one directional light, fog) and unlit.</summary>
public static class RaylibShaders
{
    /// <summary>
    /// Texture coordinates are scaled and then shifted: 0.5 with scale 2 and offset 0.25 gives
    /// 1.25. The normal uses w = 0 so that translation does not affect it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A zero-length normal stays zero and gets ambient light only. In fogParams, x is the mode, y
    /// the start, z the end and w the density. Linear fog from 10 to 50 at distance 30 keeps (50 -
    /// 30) / 40 = 0.5 of the surface colour, and the 1e-5 floor avoids dividing by zero when start
    /// equals end. Alpha is untouched by light and fog.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float len = length(fragNormal);
            vec3 n = len > 0.0 ? fragNormal / len : vec3(0.0);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 rgb = base.rgb * (ambient + lightColor * diffuse);
            if (fogParams.x > 0.5)
            {
                float d = length(viewPos - fragPosition);
                float keep;
                if (fogParams.x < 1.5) keep = (fogParams.z - d) / max(fogParams.z - fogParams.y, 1e-5);
                else if (fogParams.x < 2.5) keep = exp(-fogParams.w * d);
                else keep = exp(-(fogParams.w * d) * (fogParams.w * d));
                rgb = mix(fogColor, rgb, clamp(keep, 0.0, 1.0));
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>
    /// Multiplies texture, material colour and vertex colour only, so neither light nor fog changes
    /// these surfaces.
    /// </summary>
    public const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;
}
