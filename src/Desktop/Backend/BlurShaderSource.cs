namespace Vantix.Desktop;

/// <summary>
/// The shaders of the camera blur: the one-direction gaussian pass, run twice (across, then down),
/// and the passes that put the blurred picture over the screen, alone or mixed with the sharp one.
/// Each number of reads has a gaussian pass of its own with the loop written out, because a
/// software renderer runs a loop of uncertain length, or one that indexes its uniforms at run time,
/// many times slower.
/// </summary>
internal static class BlurShaderSource
{
    /// <summary>
    /// The fragment shader that writes the blurred picture (the texture drawn) as it is, opaque, so
    /// the screen under it is never read. The vertex shader is raylib's default.
    /// </summary>
    public const string Stretch = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(textureLod(texture0, fragTexCoord, 0.0).rgb, 1.0);
        }
        """;

    /// <summary>
    /// The fragment shader that writes the sharp picture (<c>sharp</c>) and the blurred one (the
    /// texture drawn) mixed by <c>blurShare</c>, 0 all sharp and 1 all blurred; opaque, so the
    /// screen under it is never read. The vertex shader is raylib's default.
    /// </summary>
    public const string Mix = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D sharp;
        uniform float blurShare;
        out vec4 finalColor;

        void main()
        {
            vec3 clear = textureLod(sharp, fragTexCoord, 0.0).rgb;
            vec3 soft = textureLod(texture0, fragTexCoord, 0.0).rgb;
            finalColor = vec4(mix(clear, soft, blurShare), 1.0);
        }
        """;

    /// <summary>The fragment shader for <paramref name="pairs"/> reads on each side; the vertex shader is raylib's default.</summary>
    public static string Fragment(int pairs)
    {
        if (pairs < 1 || pairs > BlurKernel.MaxPairs) throw new ArgumentOutOfRangeException(nameof(pairs), pairs, "not a number of reads the blur makes");
        return $$"""
            #version 330
            #define PAIRS {{pairs}}
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D texture0;
            uniform vec4 colDiffuse;
            uniform vec2 texelStep;
            uniform float offsets[PAIRS + 1];
            uniform float weights[PAIRS + 1];
            out vec4 finalColor;

            void main()
            {
                vec3 sum = textureLod(texture0, fragTexCoord, 0.0).rgb * weights[0];
                for (int i = 1; i <= PAIRS; i++)
                {
                    vec2 offset = texelStep * offsets[i];
                    sum += (textureLod(texture0, fragTexCoord + offset, 0.0).rgb + textureLod(texture0, fragTexCoord - offset, 0.0).rgb) * weights[i];
                }
                // The picture below is opaque; the tint's alpha alone says how much of the blur shows.
                finalColor = vec4(sum * colDiffuse.rgb * fragColor.rgb, colDiffuse.a * fragColor.a);
            }
            """;
    }
}
