"""Bakes content/audio. Run it through art/bake, which installs the tools."""
import os
import sys
from multiprocessing import Pool

import ambience  # noqa: F401  (importing a recipe module registers its clips)
import effects  # noqa: F401
import menus  # noqa: F401
import music  # noqa: F401
import voices  # noqa: F401
from kit import output


def main(words):
    paths = [path for path in output.CLIPS if not words or any(word in path for word in words)]
    with Pool(min(4, os.cpu_count())) as pool:
        for _ in pool.imap_unordered(output.bake_clip, paths):
            pass
    output.write_documents()
    output.remove_leftovers()
    print(f"baked {len(paths)} clips and {len(output.DOCUMENTS)} documents")


if __name__ == "__main__":
    main(sys.argv[1:])
