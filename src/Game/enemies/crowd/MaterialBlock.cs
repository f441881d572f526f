/// The instances of one vertex cache that share a look, in packages per bone texture.
public sealed class MaterialBlock
{
    public MaterialBlock(CrowdMaterial material, int packageSize)
    {
        this.material = material;
        this.packageSize = packageSize;
    }

    public CrowdMaterial material { get; }
    public int packageSize { get; }
    /// <summary>
    /// Runs parallel to packageList: the arrays at [texture][package] hold packageSize entries for
    /// the package at the same two indexes.
    /// </summary>
    public InstanceData instanceData = new();
    /// <summary>
    /// Per bone texture, the index of the package now being filled; those before it are full.
    /// </summary>
    public List<int> runtimePackageIndex = new();
    public List<List<InstancingPackage>> packageList = new();

    /// The package that takes the next instance drawn with this bone texture, made on first need.
    public int Take(int textureIndex, int subMeshCount)
    {
        // All six lists grow together so one texture index fits each. A first call with index 2
        // adds entries 0, 1 and 2, and only 2 then gets a package.
        while (packageList.Count <= textureIndex)
        {
            packageList.Add(new List<InstancingPackage>());
            runtimePackageIndex.Add(0);
            instanceData.worldMatrix.Add(new());
            instanceData.frameIndex.Add(new());
            instanceData.preFrameIndex.Add(new());
            instanceData.transitionProgress.Add(new());
        }
        var packages = packageList[textureIndex];
        int index = runtimePackageIndex[textureIndex];
        if (packages.Count == 0) AddPackage(textureIndex, subMeshCount);
        var package = packages[index];
        // With a packageSize of 200, the 201st instance moves the index from 0 to 1 and starts
        // that package at a count of 1.
        if (package.instancingCount + 1 > packageSize)
        {
            index++;
            runtimePackageIndex[textureIndex] = index;
            // After a Reset the next package may already exist and is then reused.
            if (index == packages.Count) AddPackage(textureIndex, subMeshCount);
            package = packages[index];
            package.instancingCount = 1;
        }
        else package.instancingCount++;
        return index;
    }

    /// Every package empty again, filling from the first.
    public void Reset()
    {
        for (int t = 0; t < packageList.Count; t++)
        {
            // Packages and their arrays stay allocated, so entries at or past instancingCount hold
            // old values.
            foreach (var package in packageList[t]) package.instancingCount = 0;
            runtimePackageIndex[t] = 0;
        }
    }

    void AddPackage(int textureIndex, int subMeshCount)
    {
        packageList[textureIndex].Add(new InstancingPackage
        {
            animationTextureIndex = textureIndex, subMeshCount = subMeshCount, size = packageSize,
        });
        instanceData.worldMatrix[textureIndex].Add(new System.Numerics.Matrix4x4[packageSize]);
        instanceData.frameIndex[textureIndex].Add(new float[packageSize]);
        instanceData.preFrameIndex[textureIndex].Add(new float[packageSize]);
        instanceData.transitionProgress[textureIndex].Add(new float[packageSize]);
    }
}
